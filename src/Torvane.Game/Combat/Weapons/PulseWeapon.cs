/*
 * Runs a beam weapon's trigger and the heat estimate shown to the player. StartShooting starts and
 * stops the beam through the shooting provider, so Send is empty and no single shots go out.
 * OnFrame moves the heat by the weapon's rates, while SetOverheated overrides it and sets the flag
 * that blocks aiming and drops the trigger.
 */
using Torvane.Game.Combat.Shooting;

namespace Torvane.Game.Combat.Weapons;

/// <summary>A beam that burns while the trigger is held. Its heat here is for show: the server says when it overheats.</summary>
public sealed class PulseWeapon : BaseWeapon, IPulseWeapon
{
    private const float MinHeatStepToUpdate = 0.01f;
    private const float MaxHeat = PulseWeaponParameters.MaxHeat;

    private float _currentHeat;
    /// <summary>
    /// A fraction from 0 to 1, unlike _currentHeat, which runs from 0 to MaxHeat.
    /// </summary>
    private float _previousUpdatedHeat;
    private bool _isShooting;
    private bool _isOverheat;

    public event Action<float>? HeatPercentChanged;

    public event Action<bool>? OverheatStatusChanged;

    public PulseLaserWeaponModel? PulseLaserModel => WeaponModel as PulseLaserWeaponModel;

    public float CurrentHeatPercent => _currentHeat / MaxHeat;

    public override bool IsWeaponReloading => _isOverheat;

    // It has no clip to be ready with, and an arm that may not aim never fires.
    public override bool CanAim => ShootingProvider is { CanFire: true } && !_isOverheat;

    public override bool Shoot() => IsWeaponShooting;

    public override void StartReload() { }

    public override void StartShooting(bool isShooting)
    {
        _isShooting = isShooting;
        if (isShooting) ShootingProvider?.StartPulseShooting(this);
        else ShootingProvider?.StopPulseShooting(this);
        base.StartShooting(isShooting);
    }

    public void SetOverheated(bool isOverheated)
    {
        (_isOverheat, _currentHeat) = (isOverheated, isOverheated ? MaxHeat : 0);
        // Announced whatever the step, and before the status, so listeners to the status already
        // have the new heat.
        AnnounceHeat();
        OverheatStatusChanged?.Invoke(isOverheated);
    }

    protected override void Send(IShootingProvider provider, Vector3 shootingPoint, Vector3 direction) { }

    protected override void OnFrame()
    {
        // Comes before the base step, which then finds the trigger released.
        if (_isOverheat) IsWeaponShooting = false;
        base.OnFrame();

        var (_, heating, cooling, overheatDuration) = WeaponParameters.PulseLaserParameters;
        // An overheat of 4 seconds cools by 25 a second; the floor of one fixed step avoids
        // dividing by zero.
        var rate = _isOverheat ? -MaxHeat / MathF.Max(overheatDuration, Time.FixedDelta) : _isShooting ? heating : -cooling;
        _currentHeat = Math.Clamp(_currentHeat + rate * Time.Delta, 0, MaxHeat);
        if (MathF.Abs(CurrentHeatPercent - _previousUpdatedHeat) > MinHeatStepToUpdate) AnnounceHeat();
    }

    private void AnnounceHeat()
    {
        _previousUpdatedHeat = CurrentHeatPercent;
        HeatPercentChanged?.Invoke(CurrentHeatPercent);
    }
}
