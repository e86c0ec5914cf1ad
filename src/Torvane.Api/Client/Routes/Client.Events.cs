namespace Torvane.Network.API;

// Game events and their rewards.
public partial class Client
{
    public virtual Task<FireEventResponse> FireEventAsync(
        FireEventRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<FireEventResponse>(Route.Post("/Events/FireEvent").Json(body), cancellationToken);

    public virtual Task<FinishEventResponse> FinishEventAsync(
        FinishEventRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<FinishEventResponse>(Route.Post("/Events/FinishEvent").Json(body), cancellationToken);

    public virtual Task<List<string>> GetFinishedEventsAsync(
        GetFinishedEventsRequest? request, CancellationToken cancellationToken = default) =>
        SendAsync<List<string>>(Route.Get("/Events/GetFinishedEvents").Query("request", request), cancellationToken);

    public virtual Task<GetAllEventsResponse> GetAllEventsAsync(
        GetAllEventsRequest? request, CancellationToken cancellationToken = default) =>
        SendAsync<GetAllEventsResponse>(Route.Get("/Events/GetAllEvents").Query("request", request), cancellationToken);

    public virtual Task<GetEventDetailsResponse> GetEventDetailsAsync(
        string? eventId, CancellationToken cancellationToken = default) =>
        SendAsync<GetEventDetailsResponse>(Route.Get("/Events/GetEventDetails").Query("EventId", eventId), cancellationToken);

    public virtual Task WsAsync(WebSocketConnectionType type, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Get("/ws").Query("type", type), cancellationToken);
}
