/*
 * Keeps a single arrow and retargets it as bomb events arrive: to the bomb on the ground, to
 * another mecha that carries it, or to nothing while the local player has it. The two handlers
 * share _carrier, which tells whose loss of the bomb matters.
 */
using Torvane.Game.Hud.Indicators;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.BombInterception.Bombs;
using Torvane.Game.Modes.BombInterception.Carrying;
using Torvane.Game.Modes.BombInterception.Display;
using Torvane.Game.Modes.BombInterception;

namespace Torvane.Game.Hud.Bombs;

/// <summary>Points one arrow at the bomb on the ground, or at the mecha that carries it.</summary>
public sealed class BombDirectionIconManager : BombTracker
{
    [Authored] private float _screenBoundOffset = 0.86f;
    [Authored] private Template<BombDirectionIndicator> _directionIndicatorPrefab = null!;
    [Authored] private Color _bombOnAllyColor;
    [Authored] private Color _bombOnEnemyColor;
    [Authored] private Color _bombOnGroundColor;

    private readonly ScreenSettings _screenSettings = new();
    private BombDirectionIndicator _arrow = null!;
    /// <summary>
    /// Null while the arrow points at the ground bomb or at nothing.
    /// </summary>
    private Transform? _carrier;

    protected override void OnCreate()
    {
        // The arrow gets this object now; the offset, half the player's height, and the player are
        // filled in once the local player exists.
        var tracking = new TrackingSettings { MainCamera = Camera.Main! };
        CoroutineManager.StartCoroutine(NetworkPlayerHelper.WaitForNetworkPlayer(player =>
            (tracking.Offset, tracking.Player) = (Vector3.Up * player.CharacterController.Height / 2, player.Transform)));

        _arrow = _directionIndicatorPrefab.Instantiate(Transform);
        _arrow.Init(tracking, _screenSettings);
        base.OnCreate();
    }

    // In every frame, because a window can be resized.
    protected override void OnFrame()
    {
        // On a 1920 by 1080 screen the centre is (960, 540), and an offset of 0.86 makes the
        // bounds (825.6, 464.4).
        _screenSettings.ScreenCenter = new Vector3(Screen.Size / 2, 0);
        _screenSettings.ScreenBounds = _screenSettings.ScreenCenter * _screenBoundOffset;
    }

    protected override void OnBombOnGroundUpdateLocalPlayerEvent(BombState state)
    {
        // An inactive state changes nothing here, so an arrow that already follows a carrier keeps
        // its target.
        if (!state.Active) return;
        _carrier = null;
        _arrow.SetTarget(state.Bomb!.Transform);
        _arrow.SetColor(_bombOnGroundColor);
    }

    protected override void OnBombAttachedUpdate(BombAttachedUpdateLocalPlayerEvent change)
    {
        var player = change.NetworkPlayer;
        if (!player.IsLocalPlayer && change.PlayerBombStatus.CheckBombStatus(PlayerBombStatus.IsBombAvailable))
        {
            _arrow.SetTarget(_carrier = player.Transform);
            if (ColorFor(player, _bombOnAllyColor, _bombOnEnemyColor) is { } color) _arrow.SetColor(color);
        }
        else if (player.IsLocalPlayer
            && change.PlayerBombStatus.CheckBombStatus(PlayerBombStatus.IsBombAvailable | PlayerBombStatus.CanPickUpBomb))
        {
            // The local player needs no arrow to a bomb of their own, so the target is cleared.
            _arrow.SetTarget(_carrier = null);
        }
        else if (player.Transform == _carrier || (player.IsLocalPlayer && _carrier is null))
        {
            // The flags and the bomb arrive in either order, so fall back on whatever lies on the ground.
            _arrow.SetTarget(_carrier = null);
            // With an inactive state this returns early, and the arrow stays without a target.
            OnBombOnGroundUpdateLocalPlayerEvent(StateManager<BombState>.CurrentState);
        }
    }
}
