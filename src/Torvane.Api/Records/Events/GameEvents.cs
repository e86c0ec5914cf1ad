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

/// <summary>Reports that a game event has happened.</summary>
public sealed class FireEventRequest
{
    public string? EventId { get; set; }
}

/// <summary>A fired event's reward, unless it waits for the player to accept it.</summary>
public sealed class FireEventResponse
{
    public bool UserInteractionRequired { get; set; }
    public FinishEventResponse? Result { get; set; }
}

/// <summary>Claims a waiting event's reward.</summary>
public sealed class FinishEventRequest
{
    public string? EventId { get; set; }
}

/// <summary>What an event gave.</summary>
public sealed class FinishEventResponse
{
    public List<GetUserInventoryBodyResponseItem> GivenBodies { get; set; }
    public List<GetUserInventoryModuleResponseItem> GivenModules { get; set; }
    public List<InGameResourceAmount> GivenResources { get; set; }
}

/// <summary>Asks for the ids of the finished events.</summary>
public sealed class GetFinishedEventsRequest;

/// <summary>Asks for the ids of the finished and the waiting events.</summary>
public sealed class GetAllEventsRequest;

/// <summary>The ids of the finished and the waiting events.</summary>
public sealed class GetAllEventsResponse
{
    public List<string> Finished { get; set; }
    public List<string> RequiresUserInteraction { get; set; }
}

/// <summary>One event with its reward.</summary>
public sealed class GetEventDetailsResponse
{
    public string EventId { get; set; }
    public EventState EventState { get; set; }
    public List<GetUserInventoryBodyResponseItem> GivenBodies { get; set; }
    public List<GetUserInventoryModuleResponseItem> GivenModules { get; set; }
    public List<InGameResourceAmount> GivenResources { get; set; }
}
