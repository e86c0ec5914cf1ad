/*
 * Keeps pieces of the HUD in step with the local player's bomb flags. The base class reads the
 * flags when it is enabled and follows the status events after that, handing both to
 * UpdateButtonState, where a subclass shows its content by a single flag.
 */
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.BombInterception.Carrying;

namespace Torvane.Game.Modes.BombInterception.Display;

/// <summary>A piece of the HUD that follows the local player's bomb flags.</summary>
public abstract class BombUiElement : Component
{
    /// <summary>
    /// Without a local player, or before his container is attached, this gives None, which hides
    /// the content of both subclasses below.
    /// </summary>
    protected static PlayerBombStatus GetPlayerBombStatus() =>
        NetworkPlayerHelper.TryGetLocalPlayer(out var player) ? PlayerBombContainer.Of(player)?.PlayerBombStatus ?? default : default;

    protected abstract void UpdateButtonState(PlayerBombStatus playerBombStatus);

    protected override void OnEnable()
    {
        // Changes made while the piece was disabled went unheard, so the flags are read afresh at
        // each enabling.
        EventsBus.AddEventListener<BombAttachedUpdateLocalPlayerEvent>(OnStatusChanged);
        UpdateButtonState(GetPlayerBombStatus());
    }

    protected override void OnDisable() => EventsBus.RemoveEventListener<BombAttachedUpdateLocalPlayerEvent>(OnStatusChanged);

    private void OnStatusChanged(BombAttachedUpdateLocalPlayerEvent change)
    {
        // The containers of other mechas publish this event too; without the test, another
        // player's pickup would show on this HUD.
        if (change.NetworkPlayer.IsLocalPlayer) UpdateButtonState(change.PlayerBombStatus);
    }
}

/// <summary>Shown while the bomb can be picked up.</summary>
public sealed class DropBombButton : BombUiElement
{
    [Authored] private SceneObject _buttonContent = null!;

    protected override void UpdateButtonState(PlayerBombStatus playerBombStatus) =>
        _buttonContent.SetActive(playerBombStatus.CheckBombStatus(PlayerBombStatus.CanPickUpBomb));
}

/// <summary>Shown while the player carries the bomb.</summary>
public sealed class GotBombBadge : BombUiElement
{
    [Authored] private SceneObject _badgeContent = null!;

    protected override void UpdateButtonState(PlayerBombStatus playerBombStatus) =>
        _badgeContent.SetActive(playerBombStatus.CheckBombStatus(PlayerBombStatus.IsBombAvailable));
}
