using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Torvane.Backend.Hosting;
using Torvane.Backend.Notifications;
using Torvane.Backend.SignIn;

namespace Torvane.Backend.Events;

/// <summary>The routes of <see cref="GameEvents"/>.</summary>
internal static class EventRoutes
{
    public static void Map(IEndpointRouteBuilder players)
    {
        players.MapOperation(nameof(Client.GetAllEventsAsync), GetAll);
        players.MapOperation(nameof(Client.GetEventDetailsAsync), (string? eventId, Player player, GameEvents events) =>
            events.Details(player.Account, eventId));
        players.MapOperation(nameof(Client.FireEventAsync), Fire);
        players.MapOperation(nameof(Client.FinishEventAsync), (FinishEventRequest request, Player player, GameEvents events) =>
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
