using Torvane.Game.Combat.Building;
using Torvane.Game.Combat.Shooting;
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Tests.Combat;

/// <summary>
/// A pilot with one weapon, an enemy ahead (40 m unless asked), and a client that watches; on a dedicated server or on the
/// pilot's own host.
/// </summary>
public sealed class FiringRange : MechaWorld
{
    private readonly TestClient? _pilot;

    public FiringRange(string weapon, bool asHost = false, float distance = 40) : base(asHost)
    {
        (_pilot, Watcher) = (asHost ? null : Join(), Join());
        Slot = Economy.Family(weapon).Slots[^1];
        Shooter = Spawn(Affiliation.VareDoder, _pilot?.Connection ?? NetworkServer.LocalConnection, default, (Slot, weapon));
        Target = Spawn(Affiliation.Rovudavude, at: new Vector3(0, 0, distance));
        Settle();
        Watch();
        Target.PlayerHealth.DamageDealt += (damage, _) => Dealt += damage.DeltaArmor + damage.DeltaHealth;
        Numbers = Shooter.PlayerBuilder.GetModule(Slot)!.Weapon!.WeaponParameters;
    }

    public TestClient Watcher { get; }

    public NetworkPlayer Shooter { get; }

    public NetworkPlayer Target { get; }

    public WeaponParameters Numbers { get; }

    public EquipmentSlotType Slot { get; }

    /// <summary>Whether the watcher's copy of the weapon has shown a shot or a beam.</summary>
    public bool WasSeenFiring { get; private set; }

    /// <summary>The damage the target has taken, to armor and health together, whatever it has regenerated since.</summary>
    public float Dealt { get; private set; }

    /// <summary>A wall across the line of fire, on the server and on every client.</summary>
    public void Wall(float z)
    {
        var yaml = $$"""{ position: [0, 0, {{z}}], components: { BoxCollider: { size: [40, 40, 1] } } }""";
        Instantiate(yaml);
        foreach (var client in new[] { _pilot, Watcher }) client?.Do(() => Instantiate(yaml));
        Settle();
    }

    /// <summary>Acts as the pilot, with the pilot's own copies of the weapon and the shooting provider.</summary>
    public void AsPilot(Action<BaseWeapon, NetworkPlayerShootingProvider> act)
    {
        var mecha = _pilot?.Copy(Shooter) ?? Shooter;
        using var visit = mecha.Object.World.Enter();
        act((BaseWeapon)mecha.PlayerBuilder.GetModule(Slot)!, mecha.ShootingProvider);
    }

    /// <summary>Holds the trigger, with the weapon kept on the target's chest.</summary>
    /// <param name="whileHeld">Called after each frame with the trigger held.</param>
    public void Fire(float seconds, Action? whileHeld = null)
    {
        AsPilot((weapon, _) => weapon.IsWeaponShooting = true);
        for (var end = Time.Now + seconds; Time.Now < end; whileHeld?.Invoke())
        {
            Aim((BaseWeapon)Shooter.PlayerBuilder.GetModule(Slot)!);
            AsPilot((weapon, _) => Aim(weapon).Shoot());
            Step();
        }

        AsPilot((weapon, _) => weapon.IsWeaponShooting = false);
        Run(0.8f);
    }

    /// <summary>One pull of the trigger, at the target's chest, on the pilot's side.</summary>
    public void ShootOnce() => AsPilot((weapon, _) =>
    {
        Aim((BaseWeapon)Shooter.PlayerBuilder.GetModule(Slot)!);
        weapon.IsWeaponShooting = true;
        Aim(weapon).Shoot();
        weapon.IsWeaponShooting = false;
    });

    private BaseWeapon Aim(BaseWeapon weapon)
    {
        weapon.Transform!.LookAt(Target.Transform.Position.AddY(4));
        return weapon;
    }

    private void Watch()
    {
        var weapon = (BaseWeapon)Watcher.Copy(Shooter).PlayerBuilder.GetModule(Slot)!;
        weapon.WeaponShot += _ => WasSeenFiring = true;
        weapon.WeaponShotProcess += isFiring => WasSeenFiring |= isFiring && weapon is PulseWeapon;
    }
}
