/*
 * Writes a stat's value as the player reads it, with unit, sign and optional brackets.
 * GetStatValueDisplayString wraps the text from GetParameterValueDisplay, which picks a format by
 * the kind of stat; shares go on through Signed and ReplaceZero. Units come from translated texts,
 * while numbers are formatted here.
 */
using System.Globalization;
using static Torvane.Network.API.MechaStat;

namespace Torvane.Game.Catalogue.Wording;

/// <summary>What is written round a stat's value, such as a colour tag and its end.</summary>
[Authored]
public sealed class BracketsData : Asset
{
    public string OpenBracket { get; init; } = "";

    public string CloseBracket { get; init; } = "";
}

public static partial class LocalizationHelper
{
    public const string HealthRegen = "Equip_page_Health_Regen";
    public const string SkillSuffixS = "skill_suffix_s";
    public const string SkillSuffixM = "skill_suffix_m";

    /// <summary>
    /// Looked up on each use and not kept, so this class holds no text from an earlier language.
    /// </summary>
    private static string Seconds => Texts.Get(SkillSuffixS);

    private static string Metres => Texts.Get(SkillSuffixM);

    public static string GetParameterValueDisplay(this IStat stat) => GetParameterValueDisplay(stat.StatName, stat.DisplayValue);

    /// <summary>A stat's value with its unit.</summary>
    public static string GetParameterValueDisplay(MechaStat stat, float value)
    {
        // Seven significant digits hide float noise, so 5.3350001 reads "5.335", but from ten
        // million on the exponent form appears. This always uses a decimal point, while
        // percentages follow the current culture.
        var plain = value.ToString("G7", CultureInfo.InvariantCulture);
        // The arm decides how the number is understood, not just its unit. Multipliers and
        // reductions hold fractions: 0.15 gives "+15%" for DamageMultiplier, and 0.2 gives "-20%"
        // for ReloadTimeReduction, where -0.1 gives "+10%". A stat without an arm shows its bare
        // number, so a new stat with a unit must be added here.
        return stat switch
        {
            MoveForwardSpeedMax or MoveLeftRightSpeedMax or MoveBackwardsSpeedMax or MoveBackwardsSpeedMin or StepDistance
                or MoveForwardSpeedMin or MoveLeftRightSpeedMin or VerticalSpeed or JetpackBackFlySpeed or FlypackBackFlySpeed
                or ProjectileSpeed or SlidingSpeed or RunSpeedForward or RunSpeedLeftRight or WalkSpeed => $"{plain}{Metres}/{Seconds}",
            HpRegeneration => $"{plain}{Texts.Get(HealthRegen)}/{Seconds}",
            DamagePerShot or ProjectileSteeringAngularSpeed => $"{plain}/{Seconds}",
            JumpHeight or FullDamageDistance or ReducedDamageDistance or ZeroDamageDistance or RocketLauncherShoulderAreaOfEffect
                or CloseBattleMasterShoulderDistance or AlarmBackRange or ProjectileColliderSize or ProjectileAreaOfEffectSphereRadius
                or InstantSprintDistance or OrvaliteProtectionDistance => plain + Metres,
            ReloadTime or RocketLauncherShoulderCooldown or JetpackBackCooldown or FlyBackTakeOffTime or FlypackBackCooldown
                or MassFightBodyCooldown or MassFightPrepareDuration or RageShoulderDuration or RageShoulderCooldown or ArmorCooldown
                or InstantSprintCooldown or ShockWaveDuration or ShockWaveSelfDisableDuration or ShockWaveCooldown
                or ShockWaveSlowDownDuration or ShockWaveModulesDisableDuration => plain + Seconds,
            MoveSpeedMultiplier or HpRegenerationMultiplier or DamageMultiplier or ShootingSpeedMultiplier or ArmorDamageMultiplier
                or FactionBonusShotDamageMultiplier or FactionBonusShootingSpeedMultiplier or SkillsDamageMultiplier
                or SkillsCooldownMultiplier or FullDamageDistanceMultiplier or BloodlustShoulderDamageIncrease or RageShoulderDamageIncrease
                or CloseBattleMasterShoulderDamageIncrease or ArmorDurabilityMultiplier or ExtraKessiteReward or ExtraExpReward
                or ExtraLootChance or ArmorRegenerationMultiplier or ShockWaveSlowDownPercent or LastStandProtocolHealthPercentage
                or LastStandProtocolDamagePercent => Signed(value, zeroSign: '+'),
            ReloadTimeReduction or ReducedDamageDistanceDamageReduction or ZeroDamageDistanceDamageReduction or SkillsCooldownReduction
                or ArmorCooldownReduction => Signed(-value, zeroSign: '-'),
            BloodlustShoulderCurrentHealthLessThanMaximumHealth => $"{ReplaceZero(value)}%",
            ArmorRegeneration => $"{ReplaceZero(value)}%/{Seconds}",
            _ => plain,
        };
    }

    public static string GetMechaDisplayStatDescription(MechaStatsConfig stats, MechaDisplayStat stat) =>
        Texts.Get(MechaDisplayStatHelper.GetDescriptionKey(stats, stat));

    /// <summary>
    /// Null brackets add nothing, since joining a null string leaves the text unchanged.
    /// </summary>
    public static string GetStatValueDisplayString(BracketsData? brackets, IStat stat) =>
        brackets?.OpenBracket + stat.GetParameterValueDisplay() + brackets?.CloseBracket;

    /// <summary>
    /// A share that adds or, when below zero, takes away; nothing keeps the sign of its kind. A reduction is passed in as a
    /// share below zero, so that one that lengthens after all reads "+" rather than "--".
    /// </summary>
    private static string Signed(float value, char zeroSign)
    {
        // The sign is taken off before formatting and put back below, so it appears once. Zero is
        // judged on the rounded text: 0.0004 becomes "0" and takes zeroSign, although the value is
        // above zero.
        var share = ReplaceZero(MathF.Abs(value));
        return $"{(share == ReplaceZero(0) ? zeroSign : value < 0 ? '-' : '+')}{share}%";
    }

    /// <summary>A fraction as a number of per cent, with one decimal unless that is zero.</summary>
    public static string ReplaceZero(float value) => (value * 100).ToString("0.#", CultureInfo.CurrentCulture);
}
