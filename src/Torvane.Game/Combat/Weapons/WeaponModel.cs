using Torvane.Game.Audio.Weapons;
using Torvane.Game.Combat.Projectiles;
using Torvane.Game.Mecha.Health;

namespace Torvane.Game.Combat.Weapons;

/// <summary>What a weapon's shots can hit, and how they look and sound. An empty effect key plays nothing.</summary>
[Authored, AssetFolder("config/weapons")]
public class WeaponModel : Asset
{
    public LayerMask TargetLayers { get; init; } = LayerMask.All;

    [EffectKey] public string MuzzleEffectId { get; init; } = "";

    [EffectKey] public string ClientProjectileEffectId { get; init; } = "";

    /// <summary>For hits on mechas and extractors.</summary>
    [EffectKey] public string ImpactEnemyEffectId { get; init; } = "";

    [EffectKey] public string ImpactEnvironmentEffectId { get; init; } = "";

    public WeaponSoundModel WeaponSoundModel { get; init; } = new();

    public Template<BaseProjectile>? ProjectilePrefab { get; init; }

    public DamageEffectsInfo GetImpact(TargetType target, Rarity rarity) => target switch
    {
        TargetType.Player => new(ImpactEnemyEffectId, WeaponSoundModel.ImpactSound?.Id ?? default, rarity),
        TargetType.Pod => new(ImpactEnemyEffectId, WeaponSoundModel.PodImpactSound?.Id ?? default, rarity),
        TargetType.Environment => new(ImpactEnvironmentEffectId, WeaponSoundModel.ImpactEnvironmentSound?.Id ?? default, rarity),
        _ => new(null, default, rarity),
    };
}

/// <summary>A beam weapon's model.</summary>
[Authored]
public sealed class PulseLaserWeaponModel : WeaponModel
{
    /// <summary>Seconds from the trigger to the beam.</summary>
    [InRange(Min = 0)] public float StartShootingDelay { get; init; } = 0.7f;

    /// <summary>How long the beam is drawn.</summary>
    [InRange(Min = 0)] public float MaxDistance { get; init; } = 500;
}

/// <summary>What a shot has hit, which decides its effect and sound.</summary>
public enum TargetType { None, Player, Pod, Environment }

/// <summary>A component whose object a shot hits as a <see cref="TargetType.Pod"/>.</summary>
public interface IPodTarget;
