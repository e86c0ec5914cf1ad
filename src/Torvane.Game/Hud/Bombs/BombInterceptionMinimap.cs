/*
 * Keeps one reusable marker for the bomb, one for its carrier, and one for each location that the
 * local player's team may destroy. Bomb events and the deactivation of a location drive Mark and
 * Remove, which show or hide a marker and register it with the minimap or take it off. Locations
 * are marked once, when the local player is known.
 */
using Torvane.Game.Hud.Map;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.BombInterception.Bombs;
using Torvane.Game.Modes.BombInterception.Carrying;
using Torvane.Game.Modes.BombInterception.Display;
using Torvane.Game.Modes.BombInterception.Locations;
using Torvane.Game.Modes.BombInterception;

namespace Torvane.Game.Hud.Bombs;

/// <summary>Marks the bomb, its carrier and the locations that the player's team may destroy on the minimap.</summary>
[Requires<Minimap>]
public sealed class BombInterceptionMinimap : BombTracker
{
    [Authored] private Template<Image> _bombMapBipIconPrefab = null!;
    [Authored] private Template<Image> _playerWithBombMapBipIconPrefab = null!;
    [Authored] private Template<Image> _detonationLocationMapBipIconPrefab = null!;
    [Authored] private Transform _mapRoot = null!;
    [Authored] private Color _allyPlayerWithBombColor;
    [Authored] private Color _enemyPlayerWithBombColor;

    private readonly Dictionary<BombDetonatableLocation, BaseMapBip> _bombDetonatableLocationsDictionary = [];
    private BaseMapBip? _bombMapBip;
    private BaseMapBip? _playerWithBombMapBip;

    protected override void OnCreate()
    {
        base.OnCreate();
        // A location that was never marked, such as one the player's own team defends, yields
        // null, which Remove ignores.
        Subscriptions.On<DetonationLocationDeactivatedLocalPlayerEvent>(gone =>
            Remove(_bombDetonatableLocationsDictionary.GetValueOrDefault(gone.DetonatableLocation)));
        CoroutineManager.StartCoroutine(NetworkPlayerHelper.WaitForNetworkPlayer(MarkTargets));
    }

    protected override void OnBombOnGroundUpdateLocalPlayerEvent(BombState state)
    {
        if (state.Active) _bombMapBip = Mark(_bombMapBipIconPrefab, state.Bomb!.Transform, _bombMapBip);
        else Remove(_bombMapBip);
    }

    protected override void OnBombAttachedUpdate(BombAttachedUpdateLocalPlayerEvent change)
    {
        var player = change.NetworkPlayer;
        if (change.PlayerBombStatus.CheckBombStatus(PlayerBombStatus.IsBombAvailable))
        {
            // The one marker moves to whoever has the bomb now. If B's gain is heard before A's
            // loss, it already follows B, so the comparison below fails for A and B's marker
            // stays.
            _playerWithBombMapBip = Mark(_playerWithBombMapBipIconPrefab, player.Transform, _playerWithBombMapBip);
            if (ColorFor(player, _allyPlayerWithBombColor, _enemyPlayerWithBombColor) is { } color) _playerWithBombMapBip.SetColor(color);
        }
        else if (_playerWithBombMapBip?.MapBipTransform == player.Transform)
        {
            Remove(_playerWithBombMapBip);
        }
    }

    private void MarkTargets(NetworkPlayer player)
    {
        // The wait runs on CoroutineManager, so the player may turn up after this component has
        // been destroyed.
        if (IsDestroyed) return;
        foreach (var location in Stage.FindAll<BombDetonatableLocation>())
        {
            if (location.DetonatableByAffiliation == player.TeamAffiliation && !location.IsDetonated)
                _bombDetonatableLocationsDictionary[location] = Mark(_detonationLocationMapBipIconPrefab, location.Transform, null);
        }
    }

    /// <summary>
    /// Creates the icon only when no marker is passed in; otherwise the old one is pointed at the
    /// new target and shown again. Callers must store the result, or the marker can't be reused or
    /// removed later.
    /// </summary>
    private BaseMapBip Mark(Template<Image> icon, Transform target, BaseMapBip? marker)
    {
        if (marker is null)
        {
            var image = icon.Instantiate(_mapRoot);
            marker = new BaseMapBip(target, image.Rect, isLingeringOnEdge: true, image);
        }

        marker.MapBipTransform = target;
        marker.SetVisible(true);
        Get<Minimap>().AddExternalMapBip(marker);
        return marker;
    }

    /// <summary>
    /// Hides the marker without destroying its image, so that the fields can go on holding it for
    /// the next Mark.
    /// </summary>
    private void Remove(BaseMapBip? marker)
    {
        if (marker is null) return;
        marker.SetVisible(false);
        Get<Minimap>().RemoveExternalMapBip(marker);
    }
}
