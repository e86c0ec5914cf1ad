namespace Torvane.Network.API;

/// <summary>The state of a player's game event.</summary>
public enum EventState
{
    Started,
    Finished,
}

/// <summary>The kind of client that asks for a web socket.</summary>
public enum WebSocketConnectionType
{
    InGame,
    WebGl,
}
