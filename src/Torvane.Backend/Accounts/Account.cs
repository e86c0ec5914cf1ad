using Torvane.Backend.Mechas;
using Torvane.Backend.Store;

namespace Torvane.Backend.Accounts;

/// <summary>Everything that one player has. It is stored as JSON under these names: add members, never rename them.</summary>
internal sealed class Account
{
    public string Id { get; init; } = Ids.New();
    public string? Name { get; set; }
    public string? TorvaneToken { get; set; }

    public Career Career { get; init; } = new();
    public MatchmakingMap? LastMap { get; set; }

    public Wallet Wallet { get; init; } = new();
    public List<OwnedItem> Items { get; init; } = [];
    public List<OwnedMecha> Mechas { get; init; } = [];
    public string CurrentMechaId { get; set; } = "";

    /// <summary>Items that an upgrade used up; the workshop still asks about them while its page closes.</summary>
    public List<string> SpentItemIds { get; init; } = [];

    public List<OwnedBooster> Boosters { get; init; } = [];
    public Dictionary<string, EventState> Events { get; init; } = [];
}

/// <summary>What a player has achieved in matches.</summary>
internal sealed class Career
{
    public int Level { get; set; } = 1;

    /// <summary>Gathered since the last level.</summary>
    public long Experience { get; set; }

    public int RankedPoints { get; set; }
    public int Wins { get; set; }
    public int Losses { get; set; }
    public Dictionary<PerformanceScoreActionType, double> Totals { get; init; } = [];
}

/// <summary>Makes the ids of accounts, items, mechas and matches.</summary>
internal static class Ids
{
    public static string New() => Guid.NewGuid().ToString("N");

    /// <summary>The same id for the same text, for what must be shown before it is given, or answered twice alike.</summary>
    public static string From(string text) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text)), 0, 16);
}
