/*
 * Holds the tuning values of the bot's states as init-only data. The classes for states that shoot
 * share a base, which adds the attack range and turns a difficulty into the spread of the shots;
 * the others carry plain values. Several classes repeat a property name, but each has its own
 * value, so tuning one state leaves the others as they were. No attribute here compares a Min with
 * its Max, so an edit has to keep each pair in order.
 */
namespace Torvane.Game.Bots.Tuning;

// Each number here becomes a variable of the bot's tree. A "Coef" is a share of the full value, and an "AttackRange" is degrees
// to either side.

public enum ShootingDifficultyType { Tutorial, Easy, Medium, Hard, Impossibly, VerySimpleTutorial }

/// <summary>The record of a state in which the bot shoots, and misses by so many metres along each level axis.</summary>
[Authored]
public abstract class ShootingStateConfig
{
    [InRange(Min = 0)]
    [InRange(Min = 0)]
    [InRange(Min = 0)] public float AttackRange { get; init; }
    /// <summary>
    /// Left out, this is Tutorial, the enum's first member, which gives a spread of 2 to 5. Putting
    /// another member first would change that default.
    /// </summary>
    public ShootingDifficultyType ShootingDifficultyType { get; init; }

    /// <summary>
    /// Worked out from the difficulty at each read, so it can't be set on its own. Despite its
    /// ending it is no share of a full value: it is in metres, and is 4 for VerySimpleTutorial.
    /// </summary>
    public float MinShootingSpreadCoef => Spread.Min;
    public float MaxShootingSpreadCoef => Spread.Max;

    /// <summary>
    /// Hard gives 1 and 1, a spread of one fixed size, while Easy runs from 1 to 5. Impossibly has
    /// no row and falls to the last arm, which means no spread, so a new difficulty needs a row of
    /// its own. The enum's order is not a scale: VerySimpleTutorial comes last but has the largest
    /// spread.
    /// </summary>
    private (float Min, float Max) Spread => ShootingDifficultyType switch
    {
        ShootingDifficultyType.Tutorial => (2, 5),
        ShootingDifficultyType.Easy => (1, 5),
        ShootingDifficultyType.Medium => (1, 3),
        ShootingDifficultyType.Hard => (1, 1),
        ShootingDifficultyType.VerySimpleTutorial => (4, 8),
        _ => (0, 0),
    };
}

public sealed class HuntStateConfig : ShootingStateConfig
{
    [InRange(Min = 0)]
    [InRange(Min = 0)] public float RangeForShootingWithDelay { get; init; }
    [InRange(Min = 0)] public float MinDistanceToNewStrafePoint { get; init; }
    /// <summary>
    /// Zero is ruled out for the times, while the distances allow it.
    /// </summary>
    [InRange(Above = 0)] public float MinTimeBeforeChangeStrafeDirection { get; init; }
    [InRange(Above = 0)] public float MaxTimeBeforeChangeStrafeDirection { get; init; }
    [InRange(Min = 0)] public float RadiusForFindStrafePoint { get; init; }
    [InRange(Min = 0)]
    [InRange(Min = 0)]
    [InRange(Min = 0)] public float MaxDistanceToNewPatrollingPoint { get; init; }
    [InRange(Min = 0)]
    [InRange(Min = 0)] public float MinDistanceToTargetForCheckRange { get; init; }
    [InRange(Min = 0)]
    [InRange(Min = 0)] public float MaxDistanceToTargetForCheckRange { get; init; }
    [InRange(Min = 0)]
    [InRange(Min = 0)] public float MaxDistanceForFlyingTargets { get; init; }
    [InRange(Min = 0)] public float DistanceBetweenBotBodyAndEnemyAimPoint { get; init; }
    [InRange(Min = 0)] public int TriggerCountPlayersWhoShootAtBot { get; init; }
    [InRange(Min = 0)]
    [InRange(Min = 0)] public float RadiusForCheckEnemiesAroundTarget { get; init; }
    [InRange(Min = 0)] public float RadiusForCheckAllysAroundTarget { get; init; }
    [InRange(Min = 0)] public float PercentageOfExpectedSuperiorityOfTheEnemyForce { get; init; }
    [InRange(Min = 0, Max = 1)]
    [InRange(Min = 0, Max = 1)]
    [InRange(Min = 0, Max = 1)] public float MinimumHealthCoefForActivateEscapeMode { get; init; }
    public Vector2 TimeRangeForActivateSkill { get; init; }
}

/// <summary>Escorting an ally, or the carrier of the bomb.</summary>
public sealed class SaveStateConfig : ShootingStateConfig
{
    /// <summary>
    /// Declared here and not in the base, so it is separate from the hunt's value of the same name.
    /// </summary>
    public float MinimumHealthCoefForActivateEscapeMode { get; init; }
    [InRange(Min = 0)] public float RadiusVisibility { get; init; }
    public float RangeForShootingWithDelay { get; init; }
}

/// <summary>Shooting on the way, while busy with something else.</summary>
public sealed class ParallelShootingConfig : ShootingStateConfig
{
    [InRange(Min = 0)] public float VisibleDistance { get; init; }
    [InRange(Above = 0)] public float TimeToFindTarget { get; init; }
}

/// <summary>Circling an extractor.</summary>
public sealed class ExtractionStateConfig
{
    [InRange(Above = 0)] public float MinTimeBeforeDirectionChange { get; init; }
    [InRange(Above = 0)] public float MaxTimeBeforeDirectionChange { get; init; }
    [InRange(Min = 0)] public float MinPatrolRadius { get; init; }
    [InRange(Min = 0)] public float MaxPatrolRadius { get; init; }
    [InRange(Min = 0)]
    [InRange(Min = 0)] public float MinDistanceToNewPatrollingPoint { get; init; }
    public float MaxDistanceToNewPatrollingPoint { get; init; }
}

public sealed class PatrollingStateConfig
{
    [InRange(Min = 0)] public float PatrollingRadius { get; init; }
    public float MinDistanceToNewPatrollingPoint { get; init; }
    public float MaxDistanceToNewPatrollingPoint { get; init; }
    public float MinimumHealthCoefForActivateEscapeMode { get; init; }
    [InRange(Above = 0)] public float SecondsForChangeState { get; init; }
}

/// <summary>
/// These limits share their names with the hunt's, so a change meant for both states has to be made
/// in both classes.
/// </summary>
public sealed class FindingTargetStateConfig
{
    public float MinDistanceToTargetForCheckRange { get; init; }
    public float MaxDistanceToTargetForCheckRange { get; init; }
    public float MaxDistanceForFlyingTargets { get; init; }
}

public sealed class EscapeStateConfig
{
    [InRange(Min = 0)] public float StoppingDistanceBeforeEscapePoint { get; init; }
}

public sealed class HealingStateConfig
{
    /// <summary>
    /// Health and armour have separate limits: 0.8 here and 0.5 below mean 80% of full health and
    /// 50% of full armour.
    /// </summary>
    [InRange(Min = 0, Max = 1)] public float MaxHpToCoefCloseHealthState { get; init; }
    [InRange(Min = 0, Max = 1)] public float MaxArmorToCoefCloseHealthState { get; init; }
    public float RadiusForCheckEnemiesAroundTarget { get; init; }
}

public sealed class MassFightStateConfig
{
    [InRange(Min = 0)] public float StoppingDistanceBeforePoint { get; init; }

    /// <summary>The highest threat level at which the bot still takes the time to climb.</summary>
    public float Priority { get; init; }

    [InRange(Min = 0)] public float MinDistanceToHighPosition { get; init; }
}

public sealed class SaveExtractionStateConfig
{
    [InRange(Min = 0)] public float MaxDistanceBetweenEnemyAimPointAndExtractor { get; init; }
}
