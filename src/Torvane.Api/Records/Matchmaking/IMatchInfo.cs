namespace Torvane.Network.API;

/// <summary>Where a running match is.</summary>
public interface IMatchInfo
{
    string Ip { get; }
    int Port { get; }
    string MatchId { get; }

    /// <summary>The backend's word to the match server that this player belongs in it.</summary>
    string? Ticket { get; }
}
