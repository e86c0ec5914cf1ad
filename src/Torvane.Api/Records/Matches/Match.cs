/*
 * Names the stages of a match and gives Match a one-line text, into which the text of its
 * InGameCurrencyDistribution is nested.
 */
namespace Torvane.Network.API;

/// <summary>The stage of a match's life.</summary>
public enum MatchStatuses
{
    New,
    Error,
    Started,
    Ended,
}

public sealed partial class Match
{
    /// <summary>
    /// Each player is reduced to the bot flag, so no player id appears. A missing player list
    /// prints as an empty one.
    /// </summary>
    public override string ToString() =>
        $"{{ MatchId:{MatchId}; Players:{string.Join(',', Players?.Select(player => $"bot:{player.IsBot}") ?? [])}; " +
        $"IpAddress:{IpAddress}; PortNumber:{PortNumber}; MatchCreated:{MatchCreated}; " +
        $"InGameCurrencyForMatch:{InGameCurrencyForMatch}; InGameCurrencyDistribution:{InGameCurrencyDistribution}; " +
        $"CurrentStatus:{CurrentStatus}; MatchTimeout:{MatchTimeout}; TotalPlayers:{TotalPlayers}; Id:{Id}; Map:{Map} }}";
}

public sealed partial class InGameCurrencyDistribution
{
    public override string ToString() => $"{{ ForSplashes:{ForSplashes}; ForPockets:{ForPockets}}}";
}
