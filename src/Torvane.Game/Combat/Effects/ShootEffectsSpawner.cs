using Torvane.Game.Combat.Shooting;
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Combat.Effects;

/// <summary>Shows and sounds shots on a client. Nothing that it spawns affects the match.</summary>
public abstract class ShootEffectsSpawner : Component
{
    // One voice for the spawner's life: each shot starts it again, and what the last one still played fades out.
    private SoundInstance? _shotInstance;

    protected abstract WeaponModel WeaponModel { get; }

    /// <summary>Null for a weapon that is on no mecha.</summary>
    protected NetworkPlayer? Shooter => FindInParent<NetworkPlayer>(includeInactive: true);

    protected LayerMask HitLayer => LayersHelper.GetModifiedWeaponHitLayerForPlayer(Shooter?.NetId ?? 0, WeaponModel.TargetLayers);

    protected void PlayShootSound()
    {
        if ((_shotInstance ??= Sound.Create(WeaponModel.WeaponSoundModel.ShootingSound)) is not { } sound) return;
        sound.Position = Transform.Position;
        sound.Start();
    }

    protected override void OnDestroy() => _shotInstance?.Release();
}

/// <summary>Whether a weapon with several muzzles fires them together or in turn.</summary>
public enum SpawnType { Simultaneous, OneByOne }

/// <summary>A sound for each shot of the weapon beside it, and a flash and a tracer at its muzzles.</summary>
public class MuzzleFlashShootEffectsSpawner : ShootEffectsSpawner
{
    /// <summary>Metres a second for the tracer of a weapon that has no projectile speed.</summary>
    private const float InstantSpeed = 2000;

    private int _shootCount;

    [Authored] public Transform[] MuzzleFlashPositions { get; protected set; } = [];

    [Authored] public SpawnType SpawnType { get; protected set; }

    protected override WeaponModel WeaponModel => Weapon!.WeaponModel;

    protected virtual float ProjectileSpeed => Weapon!.WeaponParameters.ProjectileSpeed is > 0 and var speed ? speed : InstantSpeed;

    protected virtual Rarity Rarity => Weapon!.ModuleRarity;

    private BaseWeapon? Weapon => field ??= Find<BaseWeapon>();

    public void OnWeaponShot(IAimTarget? target)
    {
        PlayShootSound();
        if (SpawnType == SpawnType.OneByOne && MuzzleFlashPositions.Length > 0)
        {
            SpawnAt(MuzzleFlashPositions[_shootCount++ % MuzzleFlashPositions.Length], target);
            return;
        }

        foreach (var muzzle in MuzzleFlashPositions) SpawnAt(muzzle, target);
    }

    protected override void OnEnable() => Weapon?.WeaponShot += OnWeaponShot;

    protected override void OnDisable() => Weapon?.WeaponShot -= OnWeaponShot;

    private void SpawnAt(Transform muzzle, IAimTarget? target)
    {
        WeaponEffects.PlayOn(muzzle, WeaponModel.MuzzleEffectId).WithRarity(Rarity);
        if (WeaponModel.ClientProjectileEffectId.Length == 0) return;

        var tracer = EffectsManager.PlayEffect(WeaponModel.ClientProjectileEffectId, muzzle.Position, Quaternion.Identity);
        (tracer as ClientBulletEffect)?.Init(
            target, muzzle.Position, muzzle.Forward, ProjectileSpeed, WeaponParameters.MaxShootingDistance, HitLayer, Shooter);
        tracer.WithRarity(Rarity);
    }
}

/// <summary>What a skill asks to show one of its own shots.</summary>
public interface ISkillShotEffectSpawner
{
    void PlayShoot(IAimTarget? target);
}

/// <summary>Shows the mass fight's volley from the muzzles of the hand weapon that it has been attached to.</summary>
public sealed class MassFightShootEffectsSpawner : MuzzleFlashShootEffectsSpawner, ISkillShotEffectSpawner
{
    [Authored] private WeaponModel _weaponModel = null!;
    [Authored] private float _projectileSpeed = 650;

    protected override WeaponModel WeaponModel => _weaponModel;

    protected override float ProjectileSpeed => _projectileSpeed;

    protected override Rarity Rarity => Rarity.Common;

    /// <summary>Call it once the object is under the weapon.</summary>
    public void Init()
    {
        var weapon = Transform.Parent!.FindInParent<MuzzleFlashShootEffectsSpawner>(includeInactive: true);
        (MuzzleFlashPositions, SpawnType) =
            (weapon?.MuzzleFlashPositions ?? [Transform.Parent], weapon?.SpawnType ?? SpawnType.Simultaneous);
    }

    public void PlayShoot(IAimTarget? target) => OnWeaponShot(target);
}
