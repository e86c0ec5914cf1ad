namespace Torvane.Game.Online.Notifications;

/// <summary>The backend has found a match for the player to accept.</summary>
public sealed record MatchFoundEvent(string? MatchID) : IEvent;

/// <summary>A found match fell through and the search starts again.</summary>
public sealed record MatchRestartSearchEvent : IEvent;

/// <summary>The player is in the queue.</summary>
public sealed record MatchSearchStartedEvent : IEvent;

/// <summary>The player is out of the queue.</summary>
public sealed record MatchSearchStoppedEvent : IEvent;

/// <summary>Everyone has accepted, and the match server is listening.</summary>
public sealed record MatchAllPlayersAcceptedEvent : IEvent;

/// <summary>Who has accepted the found match so far.</summary>
public sealed record PlayersAcceptedEvent(int Total, int Accepted, MatchUserModel[] Players) : IEvent;

/// <summary>Not everyone accepted in time.</summary>
public sealed record MatchTimedOutEvent : IEvent;

/// <summary>The backend could not start the match's server.</summary>
public sealed record MatchErrorCreatingServerEvent : IEvent;

/// <summary>One of the player's mechas has changed on the backend.</summary>
public sealed record MechaStateChangedEvent(string? VornId) : IEvent;

/// <summary>A game event's reward waits for the player to accept it.</summary>
public sealed record GameEventRequiresUserInteractionServerEvent(string? GameEventId) : IEvent;

/// <summary>One of the player's balances has changed on the backend.</summary>
public sealed record BalanceChangedSignal;
