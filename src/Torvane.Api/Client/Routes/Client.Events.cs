/*
 * Posts what happens in game events and reads events back. The two POSTs take a body, while the
 * lookups under /Events take an event id or a request object in the query.
 */
namespace Torvane.Network.API;

// Game events and their rewards.
public partial class Client
{
    [Post("/Events/FireEvent"), Message("FireEventMessage")]
    public virtual partial Task<FireEventResponse> FireEventAsync(FireEventRequest? body, CancellationToken cancellationToken = default);

    [Post("/Events/FinishEvent"), Message("FinishEventMessage")]
    public virtual partial Task<FinishEventResponse> FinishEventAsync(
        FinishEventRequest? body, CancellationToken cancellationToken = default);

    [Get("/Events/GetFinishedEvents?request={request}"), Message("GetFinishedEventsMessage")]
    public virtual partial Task<List<string>> GetFinishedEventsAsync(
        GetFinishedEventsRequest? request, CancellationToken cancellationToken = default);

    [Get("/Events/GetAllEvents?request={request}"), Message("GetAllEventsMessage")]
    public virtual partial Task<GetAllEventsResponse> GetAllEventsAsync(
        GetAllEventsRequest? request, CancellationToken cancellationToken = default);

    /// <summary>
    /// An id of "e7" gives "?EventId=e7"; null drops the pair and leaves no id in the address.
    /// </summary>
    [Get("/Events/GetEventDetails?EventId={eventId}"), Message("GetEventDetailsMessage")]
    public virtual partial Task<GetEventDetailsResponse> GetEventDetailsAsync(
        string? eventId, CancellationToken cancellationToken = default);

    /// <summary>
    /// The task has no result, so a caller gets no socket from it, only completion or failure.
    /// </summary>
    [Get("/ws?type={type}")]
    public virtual partial Task WsAsync(WebSocketConnectionType type, CancellationToken cancellationToken = default);
}
