/*
 * Turns a skill's stat list into the typed Stats value that the skill's class is built from.
 * SkillsFactory calls these methods for the server's skills and ClientSkillFactory for their
 * twins, so both sides read a record by the same rules. Lookups end in Stat, which accepts a null
 * record, so callers need no check of their own. Arguments are passed by position, and their order
 * must follow the constructor of the Stats type: two swapped floats would still compile.
 */
using Torvane.Game.Skills.Dome;
using Torvane.Game.Skills.Fury;
using Torvane.Game.Skills.Mobility;
using Torvane.Game.Skills.Passives;
using Torvane.Game.Skills.Plasma;
using Torvane.Game.Skills.Rockets;
using Torvane.Game.Skills.Volley;
using Torvane.Game.Skills.Wave;
using static Torvane.Network.API.MechaStat;

namespace Torvane.Game.Skills.Runtime;

/// <summary>Reads each skill's numbers from the backend's record. A stat that is missing, or a record that is, gives 0.</summary>
public static class SkillStatExtractor
{
    public static Rage.Stats GetRageStats(this IServerSkillData? skill) =>
        new(skill.Stat(RageShoulderCooldown), skill.Stat(RageShoulderDuration), skill.Stat(RageShoulderDamageIncrease));

    public static MassFight.Stats GetMassFightStats(this IServerSkillData? skill) =>
        new(skill.Stat(MassFightBodyCooldown), skill.Stat(MassFightPrepareDuration), skill.Stat(MassFightBodyDamage));

    /// <summary>
    /// The rocket count arrives as a float and is cut down to a whole number, so 3.9 gives 3
    /// rockets.
    /// </summary>
    public static RocketLauncher.Stats GetRocketLauncherStats(this IServerSkillData? skill) => new(
        skill.Stat(RocketLauncherShoulderCooldown), skill.Stat(RocketLauncherShoulderDamage),
        skill.Stat(RocketLauncherShoulderAreaOfEffect),
        Maths.FloorToInt(skill.Stat(RocketLauncherShoulderQuantityOfRockets)));

    /// <summary>
    /// The cooldown goes last here and first in Rage or Shockwave, so an argument list can't be
    /// copied from one skill to another.
    /// </summary>
    public static PlasmaThrower.Stats GetPlasmaThrowerStats(this IServerSkillData? skill) => new(
        skill.Stat(PlasmaThrowerRadius), skill.Stat(PlasmaThrowerBurningDamage),
        skill.Stat(PlasmaThrowerDuration), skill.Stat(PlasmaThrowerCooldown));

    public static Shockwave.Stats GetShockwaveStats(this IServerSkillData? skill) => new(
        skill.Stat(ShockWaveCooldown), skill.Stat(ShockWaveDamage), skill.Stat(ShockWaveModulesDisableDuration),
        skill.Stat(ShockWaveSelfDisableDuration), skill.Stat(ShockWaveSlowDownDuration), skill.Stat(ShockWaveSlowDownPercent));

    /// <summary>
    /// The threshold is an amount of fuel, not a share. CreateFuelManager divides it by the
    /// capacity, so 20 out of 100 becomes a minimum of 0.2.
    /// </summary>
    public static Fly.Stats GetFlyStats(this IServerSkillData? skill) =>
        new(skill.Stat(FlyFuelCapacity), skill.Stat(FlyFuelConsumption), skill.Stat(FlyFuelRegeneration), skill.Stat(FlyFuelThreshold));

    public static Jetpack.Stats GetJetpackStats(this IServerSkillData? skill) =>
        new(skill.Stat(JetpackBackCooldown), skill.Stat(JetpackBackTakeOffTime), skill.Stat(JetpackBackFlySpeed));

    public static InstantSprint.Stats GetInstantSprintStats(this IServerSkillData? skill) =>
        new(skill.Stat(InstantSprintDistance), skill.Stat(InstantSprintCooldown));

    /// <summary>
    /// SkillsFactory uses this for the code TestStatsOnlySkill.
    /// </summary>
    public static DefenceProtocol.Stats GetDefenceProtocolStats(this IServerSkillData? skill) =>
        new(skill.Stat(DefenseProtocolHp), skill.Stat(DefenseProtocolRadius),
            skill.Stat(DefenseProtocolDuration), skill.Stat(DefenseProtocolCooldown));

    public static Bloodlust.Stats GetBloodlustStats(this IServerSkillData? skill) =>
        new(skill.Stat(BloodlustShoulderDamageIncrease), skill.Stat(BloodlustShoulderCurrentHealthLessThanMaximumHealth));

    public static CloseBattleMaster.Stats GetCloseBattleMasterStats(this IServerSkillData? skill) =>
        new(skill.Stat(CloseBattleMasterShoulderDamageIncrease), skill.Stat(CloseBattleMasterShoulderDistance));

    public static Alarm.Stats GetAlarmStats(this IServerSkillData? skill) => new(skill.Stat(AlarmBackRange));

    /// <summary>
    /// Rounded to the nearest whole number, unlike the rocket count, so 2.6 gives 3 hits.
    /// </summary>
    public static Blocking.Stats GetBlockingStats(this IServerSkillData? skill) => new(Maths.RoundToInt(skill.Stat(BlockingHitCount)));

    /// <summary>
    /// Serves two codes, LastWord and LastStandProtocol, which build the same skill from the same
    /// three stats.
    /// </summary>
    public static LastStandProtocol.Stats GetLastWordStats(this IServerSkillData? skill) =>
        new(skill.Stat(LastStandProtocolDuration), skill.Stat(LastStandProtocolHealthPercentage),
            skill.Stat(LastStandProtocolDamagePercent));

    /// <summary>The same for every lone wolf.</summary>
    public static LoneWolf.Stats GetLoneWolfStats() =>
        new(Radius: 20, ReloadTimeMultiplier: 0.5f, SwitchDelay: 2, MovementMultiplier: 0.5f);

    /// <summary>
    /// The first entry with the wanted name wins, so a later duplicate is ignored. A result of 0
    /// can mean a null record, an absent stat or a stored 0, and callers can't tell these apart.
    /// </summary>
    private static float Stat(this IServerSkillData? skill, MechaStat wanted) =>
        skill?.StatCollection.FirstOrDefault(stat => stat.StatName == wanted)?.DisplayValue ?? 0;
}
