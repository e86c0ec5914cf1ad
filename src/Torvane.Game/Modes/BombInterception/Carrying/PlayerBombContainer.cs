/*
 * Holds a mecha's bomb flags in one synced value, written on the server by the area managers and
 * the carrier through the Set methods. On the owning client the button's handler picks a command
 * from the flags; the command's server side tests them again and publishes a request event. The
 * synced value's hook shows or hides the bomb on the back and tells the HUD through an event. The
 * hook does nothing until the container has found its mecha among its parents.
 */
using Torvane.Game.Combat.Building;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Ui.Inputs;

namespace Torvane.Game.Modes.BombInterception.Carrying;

/// <summary>A mecha's side of the bomb: its flags, its one button, and the bomb on its back.</summary>
[Requires<NetworkPlayerChild>]
public sealed partial class PlayerBombContainer : NetworkComponent
{
    [Authored] private CarriedBombView _view = null!;

    private NetworkPlayer? _networkPlayer;
    private InputAction? _button;

    [Synced(Hook = nameof(OnPlayerBombStatusChanged))] public partial PlayerBombStatus PlayerBombStatus { get; private set; }

    public bool IsBombAvailable => CheckBombStatus(PlayerBombStatus.IsBombAvailable);

    private bool CanPickUpBomb => CheckBombStatus(PlayerBombStatus.CanPickUpBomb);

    private bool IsInPlantArea => CheckBombStatus(PlayerBombStatus.IsInPlantArea);

    /// <summary>Null until the container has attached itself, a frame after its mecha's spawn.</summary>
    public static PlayerBombContainer? Of(NetworkPlayer player) =>
        player.IsDestroyed ? null : player.FindInChildren<PlayerBombContainer>(includeInactive: true);

    public bool CheckBombStatus(PlayerBombStatus playerBombStatus) => PlayerBombStatus.CheckBombStatus(playerBombStatus);

    public void SetIsInBombPickableRange(bool isInRange) => Set(PlayerBombStatus.CanPickUpBomb, isInRange);

    public void SetBombAttached(bool isAttached) => Set(PlayerBombStatus.IsBombAvailable, isAttached);

    public void SetIsInDetonatableLocationRange(bool isInRange) => Set(PlayerBombStatus.IsInPlantArea, isInRange);

    /// <summary>
    /// Passing the current value as the flags to clear leaves no bit set: 6 &amp; ~6 is 0.
    /// </summary>
    public void ResetBombStatus() => Set(PlayerBombStatus, false);

    public void PickBombForBot()
    {
        if (CanPickUpBomb) EventsBus.Publish(new PlayerPickBombRequestServerEvent(_networkPlayer!));
    }

    public void DropBomb()
    {
        if (IsBombAvailable) EventsBus.Publish(new PlayerDropBombRequestServerEvent(_networkPlayer!));
    }

    public void DropBombOnDetonatePointForBot()
    {
        if (IsInPlantArea) EventsBus.Publish(new PlayerDetonateLocationRequestServerEvent(_networkPlayer!));
    }

    /// <summary>
    /// The status may have arrived before the mecha was known, when the hook returned early.
    /// Running the hook here, with None as the old status, catches up on the view and the event.
    /// </summary>
    protected override void OnCreate() => Get<NetworkPlayerChild>().ParentChanged += () =>
    {
        _networkPlayer = FindInParent<NetworkPlayer>(includeInactive: true);
        OnPlayerBombStatusChanged(PlayerBombStatus.None, PlayerBombStatus);
    };

    protected override void OnStartAuthority()
    {
        _button = ProjectContext.Container.Resolve<PlayerInput>().MechaInputActions.MechaGameplay.DropBomb;
        _button.Performed += OnDropBombButtonPerformed;
    }

    protected override void OnStopAuthority() => _button?.Performed -= OnDropBombButtonPerformed;

    /// <summary>
    /// Touches only the given bits. Setting IsInPlantArea (4) on a carrier (2) gives 6; clearing
    /// CanPickUpBomb (1) from 3 gives 2.
    /// </summary>
    [ServerOnly]
    private void Set(PlayerBombStatus flags, bool isSet) => PlayerBombStatus = isSet ? PlayerBombStatus | flags : PlayerBombStatus & ~flags;

    /// <summary>
    /// The order ranks the actions: a carrier inside a target plants, a carrier elsewhere drops,
    /// and picking up comes last. With status 3, carrying and near a bomb, the press drops.
    /// </summary>
    private void OnDropBombButtonPerformed(InputAction action)
    {
        if (IsBombAvailable && IsInPlantArea) DetonateLocationCommand();
        else if (IsBombAvailable) DropBombCommand();
        else if (CanPickUpBomb) PickBombCommand();
    }

    [Command]
    private void PickBombCommand() => PickBombForBot();

    [Command]
    private void DropBombCommand() => DropBomb();

    [Command]
    private void DetonateLocationCommand()
    {
        // The method called here tests just the plant area, so that the bomb is carried has to be
        // tested first.
        if (IsBombAvailable) DropBombOnDetonatePointForBot();
    }

    private void OnPlayerBombStatusChanged(PlayerBombStatus oldStatus, PlayerBombStatus newStatus)
    {
        if (_networkPlayer is null) return;
        if (IsBombAvailable) _view.Show(_networkPlayer.PlayerBuilder.GetEquipmentHolder(EquipmentSlotType.Back));
        else _view.Hide();
        EventsBus.Publish(new BombAttachedUpdateLocalPlayerEvent(_networkPlayer, oldStatus, newStatus));
    }
}
