using Torvane.Game.Bots.Brain;

namespace Torvane.Game.Bots.Tuning;

public enum BotPresetType { Aggressive, Extracting, Normal }

/// <summary>The level that an enemy or an ally must reach to call the bot away from a state.</summary>
public sealed record ThreatLevelForNotAggressiveTask(BehaviorState Task, float ThreatLevel);

/// <summary>
/// How a bot weighs its enemies. Each "Coef" multiplies rank points, which fall from 1 by <see cref="LinearStep"/> a place.
/// </summary>
[Authored]
public abstract record BotThreatLevelSettings
{
    public BotPresetType BotPresetType { get; init; }
    public float LinearStep { get; init; }
    [InRange(Min = 0)]
    [InRange(Min = 0)] public float RadiusOfVisibility { get; init; }
    public float CoefForFirepower { get; init; }
    public float CoefForSupport { get; init; }
    public float CoefForVisible { get; init; }
    public float CoefForSurrounded { get; init; }
    [InRange(Min = 0)] public float CoefForDistanceToOpponentsAlly { get; init; }
    public float CoefForEnemiesShootingAtMe { get; init; }

    /// <summary>Multiplies the whole score of the enemy chosen last, so that the bot does not dither.</summary>
    public float CoefForCurrentTarget { get; init; } = 1;

    /// <summary>Added to an extractor's score.</summary>
    public float AdditionalCoefForExtractor { get; init; }

    [InRange(Min = 0)] public float AdditionalPointsForBomb { get; init; }
    public List<ThreatLevelForNotAggressiveTask> ThreatLevelForNotAggressiveTasks { get; init; } = [];
}

/// <summary>Two of its values change during a match, so every bot has a copy of its own.</summary>
public sealed record GunnerBotThreatLevelSettings : BotThreatLevelSettings
{
    [InRange(Min = 0)] public float CoefForDistance { get; init; }
    public float CoefForHP { get; init; }
    [InRange(Min = 0)] public float PositiveAdditionalPointsForRageSkill { get; init; }
    public float NegativeAdditionalPointsForRageSkill { get; init; }
    [InRange(Min = 0)] public float AdditionalPointsForEnemyWithArmorIfUsedArmorPenetration { get; init; }
    [InRange(Min = 0, Max = 1)] public float MinArmorHpPercentForUseAdditionalPoints { get; init; }
    public float AdditionalPointsForEnemyWithArmor { get; private set; }
    public float AdditionalPointsForRageSkill { get; private set; }

    public void SetupAdditionalPointsForEnemyWithArmor() =>
        AdditionalPointsForEnemyWithArmor = AdditionalPointsForEnemyWithArmorIfUsedArmorPenetration;

    public void ChangeAdditionalPointsForRageSkillOnPositive() => AdditionalPointsForRageSkill = PositiveAdditionalPointsForRageSkill;

    public void ChangeAdditionalPointsForRageSkillOnNegative() => AdditionalPointsForRageSkill = NegativeAdditionalPointsForRageSkill;
}

public sealed record TankBotThreatLevelSettings : BotThreatLevelSettings
{
    public float CoefForDistanceToAllyExtractor { get; init; }
    public float CoefForDistanceToBotsAlly { get; init; }
}

/// <summary>How a tank weighs the teammates and extractors that it could guard.</summary>
public sealed class TankPriorityLevelSettings
{
    public float LinearStep { get; init; }
    [InRange(Min = 0)] public float MyRadiusOfVisibility { get; init; }
    [InRange(Min = 0)] public float TargetRadiusOfVisibility { get; init; }
    [InRange(Min = 0)] public float CoefForEnemyAroundTargetInRadiusOfVisibility { get; init; }
    public float CoefForTargetsWithLowHP { get; init; }
    public float AdditionalCoefForExtractor { get; init; }
    public float CoefForCurrentTarget { get; init; } = 1;

    /// <summary>Added to another tank's score.</summary>
    public float AdditionPointsForSupportMech { get; init; }
}
