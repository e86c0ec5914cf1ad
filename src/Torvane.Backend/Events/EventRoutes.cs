using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Torvane.Backend.Notifications;
using Torvane.Backend.SignIn;

namespace Torvane.Backend.Events;

/// <summary>The routes of <see cref="GameEvents"/>.</summary>
internal static class EventRoutes
{
    public static void Map(IEndpointRouteBuilder players)
    {
        var routes = players.MapGroup("/Events");
        routes.MapGet("GetAllEvents", GetAll);
        routes.MapGet(
            "GetEventDetails", (string? eventId, Player player, GameEvents events) => events.Details(player.Account, eventId));
        routes.MapPost("FireEvent", Fire);
        routes.MapPost("FinishEvent", (FinishEventRequest request, Player player, GameEvents events) =>
            player.Change(account => events.Finish(account, request.EventId)));
    }

    private static GetAllEventsResponse GetAll(Player player)
    {
        var ids = player.Account.Events.ToLookup(entry => entry.Value, entry => entry.Key);
        return new() { Finished = [.. ids[EventState.Finished]], RequiresUserInteraction = [.. ids[EventState.Started]] };
    }

    private static FireEventResponse Fire(
        FireEventRequest request, Player player, GameEvents events, PlayerSockets sockets, HttpResponse response)
    {
        var answer = player.Change(account => events.Fire(account, request.EventId));
        if (answer.UserInteractionRequired)
        {
            // The game must hold the event as waiting before it hears of the reward.
            response.OnCompleted(() =>
            {
                sockets.Push(player.Id, WebSocketEventType.EventRequiresUserInteraction, request.EventId);
                return Task.CompletedTask;
            });
        }
        return answer;
    }
}
