/*
 * Connects the client's event operations to the player's account and the event rules. Listing and
 * details read player.Account directly, while firing and finishing run inside player.Change
 * because they alter the account. Firing also pushes a socket message when the event must wait for
 * the player.
 */
using Microsoft.AspNetCore.Http;
using Torvane.Backend.Hosting;
using Torvane.Backend.Notifications;
using Torvane.Backend.SignIn;

namespace Torvane.Backend.Events;

/// <summary>The routes of <see cref="GameEvents"/>.</summary>
internal static class EventRoutes
{
    [Serves(nameof(Client.GetAllEventsAsync))]
    private static GetAllEventsResponse GetAll(Player player)
    {
        // A lookup gives an empty sequence for a state with no entries, so both lists are present
        // even for a player without events.
        var ids = player.Account.Events.ToLookup(entry => entry.Value, entry => entry.Key);
        return new() { Finished = [.. ids[EventState.Finished]], RequiresUserInteraction = [.. ids[EventState.Started]] };
    }

    [Serves(nameof(Client.GetEventDetailsAsync))]
    private static GetEventDetailsResponse GetDetails(string? eventId, Player player, GameEvents events) =>
        events.Details(player.Account, eventId);

    [Serves(nameof(Client.FireEventAsync))]
    private static FireEventResponse Fire(
        FireEventRequest request, Player player, GameEvents events, PlayerSockets sockets, HttpResponse response)
    {
        // A refusal thrown in here leaves the method before the push below is registered, so a
        // rejected event sends no message.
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

    [Serves(nameof(Client.FinishEventAsync))]
    private static FinishEventResponse Finish(FinishEventRequest request, Player player, GameEvents events) =>
        player.Change(account => events.Finish(account, request.EventId));
}
