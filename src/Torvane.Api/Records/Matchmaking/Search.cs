namespace Torvane.Network.API;

/// <summary>Whether a match changes ratings.</summary>
public enum MatchType
{
    Ranked,
    UnRanked,
}
