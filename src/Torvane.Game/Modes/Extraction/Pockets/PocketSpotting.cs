/*
 * Listens to several searchers at one pocket and announces the first find of each team. The set of
 * unaware teams is the only state: it shrinks with each announcement, and the searchers are let go
 * when it is empty.
 */
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.Extraction.Searching;

namespace Torvane.Game.Modes.Extraction.Pockets;

/// <summary>Tells each team once that it has found a pocket, and stops looking when both have.</summary>
internal sealed class PocketSpotting(uint pointId, string messageKey, PlayerSearcher[] searchers)
{
    private readonly HashSet<Affiliation> _unaware = [Affiliation.VareDoder, Affiliation.Rovudavude];

    public void Begin()
    {
        foreach (var searcher in searchers) searcher.SubscribeToPlayerFound(OnPlayerFound);
    }

    private void OnPlayerFound(NetworkPlayer player)
    {
        // Remove returns false for a team already told, so its second mecha, or a second searcher,
        // publishes nothing.
        if (!_unaware.Remove(player.TeamAffiliation)) return;
        EventsBus.Publish(new PocketSpottedServerEvent(pointId, player.UniqueId));
        EventsBus.Publish(new LogMessageServerEvent(messageKey, player.TeamAffiliation));

        if (_unaware.Count > 0) return;
        foreach (var searcher in searchers) searcher.UnsubscribeFromPlayerFound(OnPlayerFound);
    }
}
