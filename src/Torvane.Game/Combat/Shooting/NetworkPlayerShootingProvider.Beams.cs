using Torvane.Game.Combat.Weapons;

namespace Torvane.Game.Combat.Shooting;

// Beams, which the server burns for as long as their trigger is held and their heat allows.
public sealed partial class NetworkPlayerShootingProvider
{
    private const string NotAPulseWeapon = "Pulse weapons should implement IPulseWeapon interface!";

    private readonly List<PulseWeaponDamageProcessor> _pulseShootingWeapons = [];

    // A client that names a slot without a beam once names it as often as it likes; its first time is logged.
    private bool _hasNamedANonBeamSlot;

    public void StartPulseShooting(IWeapon weapon) => RequestPulse(weapon, isEnabled: true);

    public void StopPulseShooting(IWeapon weapon) => RequestPulse(weapon, isEnabled: false);

    /// <summary>A player who drops out cannot let go of the trigger any more.</summary>
    protected override void OnOwnerChanged()
    {
        foreach (var beam in _pulseShootingWeapons) CutOff(beam);
    }

    private static IPulseWeapon? AsPulseWeapon(IWeapon? weapon)
    {
        if (weapon is not (null or IPulseWeapon)) Log.Error(NotAPulseWeapon);
        return weapon as IPulseWeapon;
    }

    private void RequestPulse(IWeapon weapon, bool isEnabled)
    {
        if (!IsControlledHere) return;
        if (IsServer) SetPulseShooting(weapon, isEnabled);
        else SetPulseShootingCmd(weapon.EquipmentSlotType, isEnabled);
    }

    private void SetPulseShooting(IWeapon? weapon, bool isEnabled)
    {
        if (AsPulseWeapon(weapon) is not { } pulseWeapon) return;
        var beam = _pulseShootingWeapons.Find(known => known.Weapon == pulseWeapon);
        if (beam is null) _pulseShootingWeapons.Add(beam = new PulseWeaponDamageProcessor(pulseWeapon));
        beam.SetShooting(isEnabled && CanFire);
    }

    private void CutOff(PulseWeaponDamageProcessor beam)
    {
        if (!beam.IsShooting) return;
        beam.SetShooting(false);
        SyncShootProcessOnClients(beam.Weapon.EquipmentSlotType, false);
    }

    private void ProcessBeams()
    {
        foreach (var beam in _pulseShootingWeapons)
        {
            if (!CanFire || !beam.Weapon.IsAlive()) CutOff(beam);

            var wasOverheated = beam.IsOverheated;
            beam.UpdateHeat(Time.FixedDelta);
            if (beam.IsOverheated != wasOverheated)
            {
                // The server's own copy too, because a bot lets go of its trigger by it.
                beam.Weapon.SetOverheated(beam.IsOverheated);
                SetPulseWeaponOverheated(beam.Weapon.EquipmentSlotType, beam.IsOverheated);
            }

            if (beam.DamagePerSecond is > 0 and var damagePerSecond) Burn(beam.Weapon, damagePerSecond);
        }
    }

    private void Burn(IPulseWeapon weapon, float damagePerSecond)
    {
        var (origin, forward) = weapon.GetShootingRay();
        var shot = Shot.Of(NetId, weapon, origin);
        var ray = new Ray(origin, ShotRay.Towards(Checked(CurrentTarget), origin, forward));
        Trace(shot, ray, shot.WeaponParameters.DamageWithDistance.ZeroDamageDistance, out var hit, out var damageable);
        if (damageable is null || NetworkIdentity.WithId(damageable.NetId) is null) return;

        var damage = Calculator.GetModifiedPulseLaserDPS(damagePerSecond, hit.Distance, shot.WeaponParameters) * Time.FixedDelta;
        Deal(shot, damageable, damage, effects: default, place: default);
    }
}
