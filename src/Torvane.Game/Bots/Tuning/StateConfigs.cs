namespace Torvane.Game.Bots.Tuning;

// Each number here becomes a variable of the bot's tree. A "Coef" is a share of the full value, and an "AttackRange" is degrees
// to either side.

public enum ShootingDifficultyType { Tutorial, Easy, Medium, Hard, Impossibly, VerySimpleTutorial }

/// <summary>The record of a state in which the bot shoots, and misses by so many metres along each level axis.</summary>
[Authored]
public abstract class ShootingStateConfig
{
    public float AttackRange { get; init; }
    public ShootingDifficultyType ShootingDifficultyType { get; init; }

    public float MinShootingSpreadCoef => Spread.Min;
    public float MaxShootingSpreadCoef => Spread.Max;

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
    public float RangeForShootingWithDelay { get; init; }
    public float MinDistanceToNewStrafePoint { get; init; }
    public float MinTimeBeforeChangeStrafeDirection { get; init; }
    public float MaxTimeBeforeChangeStrafeDirection { get; init; }
    public float RadiusForFindStrafePoint { get; init; }
    public float MaxDistanceToNewPatrollingPoint { get; init; }
    public float MinDistanceToTargetForCheckRange { get; init; }
    public float MaxDistanceToTargetForCheckRange { get; init; }
    public float MaxDistanceForFlyingTargets { get; init; }
    public float DistanceBetweenBotBodyAndEnemyAimPoint { get; init; }
    public int TriggerCountPlayersWhoShootAtBot { get; init; }
    public float RadiusForCheckEnemiesAroundTarget { get; init; }
    public float RadiusForCheckAllysAroundTarget { get; init; }
    public float PercentageOfExpectedSuperiorityOfTheEnemyForce { get; init; }
    public float MinimumHealthCoefForActivateEscapeMode { get; init; }
    public Vector2 TimeRangeForActivateSkill { get; init; }
}

/// <summary>Escorting an ally, or the carrier of the bomb.</summary>
public sealed class SaveStateConfig : ShootingStateConfig
{
    public float MinimumHealthCoefForActivateEscapeMode { get; init; }
    public float RadiusVisibility { get; init; }
    public float RangeForShootingWithDelay { get; init; }
}

/// <summary>Shooting on the way, while busy with something else.</summary>
public sealed class ParallelShootingConfig : ShootingStateConfig
{
    public float VisibleDistance { get; init; }
    public float TimeToFindTarget { get; init; }
}

/// <summary>Circling an extractor.</summary>
public sealed class ExtractionStateConfig
{
    public float MinTimeBeforeDirectionChange { get; init; }
    public float MaxTimeBeforeDirectionChange { get; init; }
    public float MinPatrolRadius { get; init; }
    public float MaxPatrolRadius { get; init; }
    public float MinDistanceToNewPatrollingPoint { get; init; }
    public float MaxDistanceToNewPatrollingPoint { get; init; }
}

public sealed class PatrollingStateConfig
{
    public float PatrollingRadius { get; init; }
    public float MinDistanceToNewPatrollingPoint { get; init; }
    public float MaxDistanceToNewPatrollingPoint { get; init; }
    public float MinimumHealthCoefForActivateEscapeMode { get; init; }
    public float SecondsForChangeState { get; init; }
}

public sealed class FindingTargetStateConfig
{
    public float MinDistanceToTargetForCheckRange { get; init; }
    public float MaxDistanceToTargetForCheckRange { get; init; }
    public float MaxDistanceForFlyingTargets { get; init; }
}

public sealed class EscapeStateConfig
{
    public float StoppingDistanceBeforeEscapePoint { get; init; }
}

public sealed class HealingStateConfig
{
    public float MaxHpToCoefCloseHealthState { get; init; }
    public float MaxArmorToCoefCloseHealthState { get; init; }
    public float RadiusForCheckEnemiesAroundTarget { get; init; }
}

public sealed class MassFightStateConfig
{
    public float StoppingDistanceBeforePoint { get; init; }

    /// <summary>The highest threat level at which the bot still takes the time to climb.</summary>
    public float Priority { get; init; }

    public float MinDistanceToHighPosition { get; init; }
}

public sealed class SaveExtractionStateConfig
{
    public float MaxDistanceBetweenEnemyAimPointAndExtractor { get; init; }
}
