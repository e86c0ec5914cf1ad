/*
 * Builds a whole ResponseMecha from fixed values, without any call to the backend. Create puts
 * together the body, modules, stats and skills, while the small helpers turn pairs of name and
 * number into the records that those lists hold. No state is kept, so each call returns a new
 * mecha.
 */
using static Torvane.Network.API.MechaStat;

namespace Torvane.Network.API;

/// <summary>The mecha that a hosted match gives its bots when the backend cannot be read.</summary>
internal static class FallbackMecha
{
    private const string Lance = "Mecha_Weapon_ThermicLance_V1_03";

    /// <summary>
    /// The faction's enum name becomes part of the body's prefab id: VareDoder gives
    /// Mecha_VareDoder_Gunner_Body_V1_01, so renaming a member would change the id. The module keys
    /// are slot names because TryGetEquippedModule looks modules up by the text of the slot.
    /// </summary>
    public static ResponseMecha Create(Affiliation affiliation) => new()
    {
        Affiliation = affiliation,
        MechaBody = new() { PrefabId = $"Mecha_{affiliation}_Gunner_Body_V1_01", Affiliation = affiliation },
        EquippedModules = new()
        {
            [nameof(EquipmentSlotType.RightArm)] = new() { PrefabId = Lance },
            [nameof(EquipmentSlotType.LeftArm)] = new() { PrefabId = Lance },
            [nameof(EquipmentSlotType.Back)] = new() { PrefabId = "Mecha_Tank_BackModule_LastStandProtocol_V1_05" },
        },
        Stats =
        [
            .. Stats(null, (HitPoints, 15000), (ArmorDurability, 10000), (ArmorCooldown, 50)),
            .. WeaponStats(EquipmentSlotType.RightArm),
            .. Stats(null, (SlidingSpeed, 22), (RunSpeedForward, 15), (RunSpeedLeftRight, 13), (WalkSpeed, 8),
                (JumpHeight, 9), (VerticalSpeed, 16)),
        ],
        Skills =
        [
            Skill(SkillName.Rage, EquipmentSlotType.RightShoulder,
                (RageShoulderCooldown, 12), (RageShoulderDuration, 10), (RageShoulderDamageIncrease, 2)),
            Skill(SkillName.LastWord, EquipmentSlotType.Back,
                (LastStandProtocolHealthPercentage, 0.1f), (LastStandProtocolDamagePercent, 0.5f), (LastStandProtocolDuration, 3)),
        ],
    };

    // The left lance is carried but given no stats, so it holds no rounds and only the right arm fires.
    private static IEnumerable<ResponseMechaCalculatedStat> WeaponStats(EquipmentSlotType slot) => Stats(
        new() { EquipmentSlotType = slot, ModuleType = ModuleType.Weapon },
        (DamagePerShot, 2), (DamageMultiplier, 1), (ArmorDamageMultiplier, 1), (SetSize, 1), (ClipSize, 30),
        (SecondsPerShot, 0.1f), (ReloadTime, 5), (ProjectileSpeed, 500), (FullDamageDistance, 200), (ReducedDamageDistance, 500));

    /// <summary>
    /// The numbers go into Base, and a null target ties the stat to no slot or module kind. The
    /// records are made only when Create spreads the sequence into its list. Stats from one call
    /// share the same target object, so changing it through one of them changes it for the others.
    /// </summary>
    private static IEnumerable<ResponseMechaCalculatedStat> Stats(
        ResponseMechaCalculatedStatTarget? target, params (MechaStat Name, float Value)[] stats) =>
        stats.Select(stat => new ResponseMechaCalculatedStat { StatName = stat.Name, Base = stat.Value, StatTarget = target });

    /// <summary>
    /// Skill numbers go into Value of a ResponseStat and carry no target; the slot is kept once, on
    /// the skill.
    /// </summary>
    private static ResponseSkill Skill(SkillName name, EquipmentSlotType slot, params (MechaStat Name, float Value)[] stats) => new()
    {
        SkillName = name,
        SkillPlaceSlotType = slot,
        Stats = [.. stats.Select(stat => new ResponseStat { StatName = stat.Name, Value = stat.Value })],
    };
}
