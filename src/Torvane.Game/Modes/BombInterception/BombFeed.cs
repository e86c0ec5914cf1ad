/*
 * Turns three bomb events from the bus into feed messages for all players. The constructor
 * subscribes on an active server only, so elsewhere the object does nothing, and Dispose ends the
 * subscriptions.
 */
using Torvane.Game.Match.Notifications;
using static Torvane.Game.Match.Notifications.GameFeed;
using static Torvane.Game.Match.Notifications.GameNotifications;

namespace Torvane.Game.Modes.BombInterception;

/// <summary>On the server, tells everyone of a bomb returned, a bomb lost and a location destroyed, in the team's colour.</summary>
public sealed class BombFeed : IDisposable
{
    private readonly EventSubscriptions _subscriptions = new();

    public BombFeed()
    {
        if (!NetworkServer.IsActive) return;
        // A return names no team in its event, so it has a fixed colour; a loss takes the colour
        // of the team that lost the bomb.
        _subscriptions
            .On<BombReturnedServerEvent>(_ => TellAll(MessageDisplayType.PlayerTeam, BombReturnedNotification))
            .On<BombLostServerEvent>(lost => TellAll(ColourOf(lost.LostPlayerAffiliation), BombLostNotification))
            .On<BombLocationDetonatedServerEvent>(OnLocationDetonated);
    }

    public void Dispose() => _subscriptions.Dispose();

    private static void OnLocationDetonated(BombLocationDetonatedServerEvent blast)
    {
        var team = blast.NetworkPlayer.TeamAffiliation;
        TellAll(ColourOf(team), ByTeam(team, BombLocationDetonatedVareDoderNotification, BombLocationDetonatedRovudavudeNotification));
    }
}
