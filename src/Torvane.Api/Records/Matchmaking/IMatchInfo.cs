namespace Torvane.Network.API;

/// <summary>Where a running match is.</summary>
public interface IMatchInfo
{
    string Ip { get; }
    int Port { get; }
    string MatchId { get; }
}
