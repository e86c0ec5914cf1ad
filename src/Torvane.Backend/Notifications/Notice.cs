namespace Torvane.Backend.Notifications;

/// <summary>The notifications that the backend sends, by their numbers on the socket.</summary>
internal enum Notice
{
    Ping = 0,
    ResourceBalanceChanged = 4,
    MatchFound = 5,
    RestartSearchRequired = 6,
    MatchSearchStarted = 7,
    MatchSearchStopped = 8,
    AllPlayersAcceptedMatch = 9,
    PlayersAcceptedMatch = 10,
    ErrorCreatingServer = 12,
    EventRequiresUserInteraction = 201,
}
