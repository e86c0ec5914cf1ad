namespace Torvane.Network.API;

/// <summary>What a frame from the backend announces. The numbers are what the socket carries.</summary>
public enum WebSocketEventType
{
    /// <summary>The answer to the client's ping.</summary>
    Ping = 0,
    Terminate = 1,
    SendMessage = 2,
    ModuleUpgraded = 3,
    ResourceBalanceChanged = 4,
    MatchFound = 5,
    RestartSearchRequired = 6,
    MatchSearchStarted = 7,
    MatchSearchStopped = 8,
    AllPlayersAcceptedMatch = 9,
    PlayersAcceptedMatch = 10,
    MatchTimedOut = 11,
    ErrorCreatingServer = 12,
    MechaStateChanged = 101,
    EventRequiresUserInteraction = 201,
    NewEventCreated = 202,
}

/// <summary>A frame from the backend. Its data is an id, a JSON text or nothing, according to its type.</summary>
public sealed record WebSocketMessage(WebSocketEventType EventType, string? Data);
