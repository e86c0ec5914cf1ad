namespace Torvane.Game.Online.Matchmaking;

/// <summary>Where the player stands between pressing Battle and joining a match.</summary>
public enum MatchMakingState
{
    Undefined,
    Idle,
    SearchingMatch,
    AcceptingMatch,
    StartingMatch,
    PreparingSoloMatch,
    CancelingSearch,
    WaitingForConnection,
    Reconnecting,
    Disconnected,
}

/// <summary>The bots on each side of a solo match.</summary>
public sealed record CustomMathTeamInfo(int RovudavudeBotsCount, int VareDoderBotsCount);

/// <summary>The backend has confirmed the player's acceptance, and the match client knows where to connect.</summary>
public sealed record PlayerAcceptedMatchLocalPlayerEvent : IEvent;

/// <summary>The search for a match, as the menus drive it.</summary>
public interface IMatchMakingService
{
    /// <summary>Seconds for which a search outlives the loss of the notification socket.</summary>
    const int ReconnectionWaitTime = 10;

    event Action<MatchMakingState>? StateChanged;

    MatchMakingState CurrentState { get; }

    /// <summary>Asks for a match against bots instead of joining the queue.</summary>
    bool SoloModeOnly { get; set; }

    /// <summary>Null leaves the choice to the backend.</summary>
    MatchmakingMap? CurrentMap { get; set; }

    MatchType? MatchType { get; set; }

    /// <summary>The game event that a solo match belongs to; empty for none.</summary>
    string? ActiveEventId { get; set; }

    /// <summary>A solo match's length in seconds.</summary>
    int? CustomMatchDuration { get; set; }

    CustomMathTeamInfo? CustomMatchTeamInfo { get; set; }

    /// <summary>Seconds left on the countdown to accept; 0 when there is nothing to accept.</summary>
    float AcceptMatchTimeout { get; }

    bool IsReadyToSearch { get; }

    bool IsSearchingMatch { get; }

    void StartSearch();

    void StopSearch();

    void AcceptCurrentMatch();
}
