/*
 * Holds a player's guns and switches the local player's cameras. Keys are read in OnFrame for the
 * local player alone; the choice of gun and each shot go to the server as commands, whereas zoom
 * and the sniper's view stay local. The guns are initialized on the server, where their ammunition
 * and fire rate are checked.
 */
namespace Torvane.Game.DevTools.Prototypes.Shooter.Guns;

/// <summary>A list of guns and two ways to aim: F takes the next gun, Z zooms, X is the sniper's view.</summary>
public sealed partial class WeponSystem : NetworkComponent, IWeapon, IValidated
{
    private const float ZoomSeconds = 0.25f;

    [Authored] private Weapon[] _weapons = [];
    [Authored] private NetworkPlayerInput _input = null!;

    /// <summary>Degrees taken off the field of view.</summary>
    [Authored] private float _aimZoomInValue;

    private VirtualCamera _playerCamera = null!;
    private VirtualCamera _sniperCamera = null!;
    private float _initialFieldOfView;
    private int _selectedWeapon;
    private bool _isAimState;
    private bool _sniperMode;

    public bool IsShooting => _input.Shoot;

    public void Validate(ContentCheck check) => check.That(_weapons.Length > 0, "'weapons' needs a gun.");

    [Command]
    public void Shoot() => _weapons[_selectedWeapon].Logic.Shoot();

    protected override void OnStartServer() => Array.ForEach(_weapons, weapon => weapon.Initialize(Get<IDamageable>()));

    /// <summary>
    /// The cameras are found for the local player alone, so they stay null on other copies. Both
    /// tags must be present in the stage, since the first match is taken without a check.
    /// </summary>
    protected override void OnStartLocalPlayer()
    {
        (_playerCamera, _sniperCamera) =
            (Stage.Tagged("PlayerCamera")[0].Get<VirtualCamera>(), Stage.Tagged("SniperCamera")[0].Get<VirtualCamera>());
        _initialFieldOfView = _playerCamera.FieldOfView;
        _sniperCamera.Follow = Get<NetworkThirdPersonController>().PlayerCameraTarget;
    }

    protected override void OnFrame()
    {
        if (!IsLocalPlayer) return;
        if (RawInput.WasPressed(Key.F)) SelectNextWeapon();
        // A press during a running zoom is dropped, so a zoom ends before the next one turns it
        // round.
        if (RawInput.WasPressed(Key.Z) && !Tweens.IsTweening(this)) Zoom();
        if (RawInput.WasPressed(Key.X)) ToggleSniperMode();
    }

    // The server fires, so it keeps the selection.
    [Command]
    private void SelectNextWeapon() => _selectedWeapon = (_selectedWeapon + 1) % _weapons.Length;

    private void Zoom()
    {
        _isAimState = !_isAimState;
        // The target is worked out from the first field of view, not the current one, so repeated
        // zooms do not add up: 60 less 20 gives 40, and the next press leads back to 60.
        var target = _initialFieldOfView - (_isAimState ? _aimZoomInValue : 0);
        Tweens.Between(_playerCamera.FieldOfView, target, ZoomSeconds, degrees => _playerCamera.FieldOfView = degrees)
            .Ease(Ease.Linear).For(this);
    }

    private void ToggleSniperMode()
    {
        // The flag drives both cameras in opposite ways, so one of the two is on after each press.
        _sniperMode = !_sniperMode;
        (_playerCamera.Enabled, _sniperCamera.Enabled) = (!_sniperMode, _sniperMode);
        Get<NetworkThirdPersonController>().SetSniperMode(_sniperMode);
    }
}
