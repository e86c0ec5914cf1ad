using Torvane.Game.Combat.Weapons;
using Torvane.Game.Mecha.Health;

namespace Torvane.Game.Combat.Shooting;

/// <summary>Who fired what from where: all that the server needs to turn a hit into damage.</summary>
public readonly record struct Shot(
    uint OwnerId, WeaponModel WeaponModel, WeaponParameters WeaponParameters, Rarity Rarity, DamageSourceType DamageSourceType,
    Vector3 StartPoint)
{
    public LayerMask TargetLayers { get; } = LayersHelper.GetModifiedWeaponHitLayerForPlayer(OwnerId, WeaponModel.TargetLayers);

    public static Shot Of(uint ownerId, IWeapon weapon, Vector3 startPoint) =>
        new(ownerId, weapon.WeaponModel, weapon.WeaponParameters, weapon.ModuleRarity, SourceOf(weapon.EquipmentSlotType), startPoint);

    public static DamageSourceType SourceOf(EquipmentSlotType slot) => slot switch
    {
        EquipmentSlotType.LeftArm => DamageSourceType.LeftWeapon,
        EquipmentSlotType.RightArm => DamageSourceType.RightWeapon,
        _ => DamageSourceType.Skill,
    };
}

/// <summary>A bullet in flight on the server: no object, only a ray that is cast one stretch further at each physics step.</summary>
public readonly record struct RaycastProjectile(Shot Shot, Vector3 Direction, Vector3 CurrentPosition)
{
    public float DistancePerIteration => Time.FixedDelta * Shot.WeaponParameters.ProjectileSpeed;

    public bool IsSpent =>
        DistancePerIteration <= 0 || CurrentPosition.DistanceSqr(Shot.StartPoint) >= WeaponParameters.MaxShootingDistanceSqr;

    public RaycastProjectile Advanced() => this with { CurrentPosition = CurrentPosition + Direction * DistancePerIteration };
}
