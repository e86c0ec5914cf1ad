namespace Torvane.Game.Online.MatchData;

/// <summary>A client has the match scene.</summary>
public sealed record ClientReadyServerEvent(NetworkConnection Connection) : IEvent;

/// <summary>A client has built every mecha.</summary>
public sealed record ClientLoadedServerEvent(NetworkConnection Connection) : IEvent;
