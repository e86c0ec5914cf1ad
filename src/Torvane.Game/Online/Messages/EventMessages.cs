/*
 * Binds the requests that fire, finish and look up game events to their client operations. Each
 * names a typed response, including the two that change an event's progress.
 */
using Torvane.Game.Online.Requests;

namespace Torvane.Game.Online.Messages;

public sealed class FireEventMessage(FireEventRequest request)
    : BaseMessage<FireEventRequest, FireEventResponse>(request, client => client.FireEventAsync);

public sealed class FinishEventMessage(FinishEventRequest request)
    : BaseMessage<FinishEventRequest, FinishEventResponse>(request, client => client.FinishEventAsync);

/// <summary>
/// Yields plain strings rather than event objects.
/// </summary>
public sealed class GetFinishedEventsMessage(GetFinishedEventsRequest request)
    : BaseMessage<GetFinishedEventsRequest, List<string>>(request, client => client.GetFinishedEventsAsync);

public sealed class GetAllEventsMessage(GetAllEventsRequest request)
    : BaseMessage<GetAllEventsRequest, GetAllEventsResponse>(request, client => client.GetAllEventsAsync);

/// <summary>
/// The event id itself is the argument, without a request object.
/// </summary>
public sealed class GetEventDetailsMessage(string eventId)
    : BaseMessage<string, GetEventDetailsResponse>(eventId, client => client.GetEventDetailsAsync);
