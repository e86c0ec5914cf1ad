namespace Torvane.Game.Mecha.Health;

/// <summary>One hit of one attacker on one damageable object. The fields are in their order on the wire.</summary>
public struct HitInfo(
    uint fromNetId, uint toNetId, DamageEffectsInfo damageEffectsInfo,
    HitPositionInfo hitPositionInfo, DamageInfo damageInfo, HitTag hitTag)
{
    public DamageEffectsInfo DamageEffectsInfo = damageEffectsInfo;
    public HitPositionInfo HitPositionInfo = hitPositionInfo;
    public DamageInfo DamageInfo = damageInfo;
    public HitTag HitTag = hitTag;
    public uint ToNetId = toNetId;

    /// <summary>The attacker's mecha; the object itself for damage that it does to itself.</summary>
    public uint FromNetId = fromNetId;
}

/// <summary>The damage of a hit. The fields are in their order on the wire.</summary>
public struct DamageInfo(
    float damage, DamageSourceType damageSourceType, float armorDamageFactor, DamageTextModifierType damageTextModifierType)
{
    public float Damage = damage;

    /// <summary>Armor loses the damage times this.</summary>
    public float ArmorDamageFactor = armorDamageFactor;

    public DamageTextModifierType DamageTextModifierType = damageTextModifierType;
    public DamageSourceType DamageSourceType = damageSourceType;
}

/// <summary>The effect and sound that clients play for a hit; null and empty for none.</summary>
public readonly record struct DamageEffectsInfo(string? ImpactEffectId, Guid SoundGuid, Rarity Rarity);

/// <summary>Local to a networked object that was hit, and otherwise in the world. A zero normal means that the hit has no place.</summary>
public readonly record struct HitPositionInfo(Vector3 Point, Vector3 Normal);

/// <summary>What a hit really removed.</summary>
public readonly record struct DamageDealtInfo(float DeltaHealth, float DeltaArmor);

public enum DamageSourceType { LeftWeapon, RightWeapon, Skill, OutOfMap }

/// <summary>The style of the floating damage number.</summary>
public enum DamageTextModifierType { Default = 1, MassFightSkill = 2, Extractor = 4 }

[Flags]
public enum HitTag { None = 0, BlockedWithBlockingSkill = 1 }
