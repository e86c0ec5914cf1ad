using Torvane.Game.Combat.Weapons;

namespace Torvane.Game.Combat.Shooting;

/// <summary>The server's account of one beam: its heat, and the damage that grows the longer it burns.</summary>
public sealed class PulseWeaponDamageProcessor(IPulseWeapon weapon)
{
    private readonly float _startShootingTimeout = weapon.PulseLaserModel?.StartShootingDelay ?? 0;

    /// <summary>Counted in physics steps, so that it is the same at any frame rate. Null while the trigger is up.</summary>
    private float? _secondsShooting;

    private float _currentHeat;
    private float _overHeatTimeout;

    public IPulseWeapon Weapon => weapon;

    public bool IsShooting => _secondsShooting is not null;

    public bool IsOverheated => _overHeatTimeout > 0;

    public float DamagePerSecond => !IsOverheated && _secondsShooting - _startShootingTimeout is >= 0 and float burning
        ? weapon.WeaponParameters.Damage * (1 + MathF.Max(Parameters.DamageFactorPerSecondIncrease * burning, 0))
        : 0;

    private PulseWeaponParameters Parameters => weapon.WeaponParameters.PulseLaserParameters;

    public void SetShooting(bool isShooting) => _secondsShooting = isShooting ? 0 : null;

    public void UpdateHeat(float seconds)
    {
        _secondsShooting += seconds;
        if (IsOverheated)
        {
            _overHeatTimeout -= seconds;
            if (!IsOverheated) _currentHeat = 0;
            return;
        }

        _currentHeat = MathF.Max(_currentHeat + (IsShooting ? Parameters.HeatPerSecond : -Parameters.HeatReductionPerSecond) * seconds, 0);
        if (_currentHeat < PulseWeaponParameters.MaxHeat) return;
        (_currentHeat, _overHeatTimeout, _secondsShooting) = (PulseWeaponParameters.MaxHeat, Parameters.OverheatDuration, null);
    }
}
