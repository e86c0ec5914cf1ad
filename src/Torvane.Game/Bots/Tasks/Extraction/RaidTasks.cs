using Torvane.Game.Bots.Brain;

namespace Torvane.Game.Bots.Tasks.Extraction;

/// <summary>Fails when the enemy has no extractor down.</summary>
public sealed class MoveToClosestEnemyExtractor : BotTask
{
    [InRange(Min = 0)] public float StoppingDistance { get; set; }

    protected override TaskResult OnTick() => Transform.Nearest(Bot.GetEnemyExtractors()) is { } extractor
        ? RunningUntil(Approach(extractor.Position, StoppingDistance))
        : TaskResult.Failure;
}

/// <summary>Turns to the nearest enemy extractor and fires at it. Fails when there is none.</summary>
public sealed class ShootAtClosestEnemyExtractor : BotTask
{
    private const float AttackRange = 30;

    private static readonly Vector3 Offset = new(0, 2, 0);

    protected override TaskResult OnTick()
    {
        if (Transform.Nearest(Bot.GetEnemyExtractors()) is not { } extractor) return TaskResult.Failure;
        if (MathF.Abs(Transform.BearingOf(extractor.Position)) < AttackRange) Bot.BotAimIKInitializer.ShootAt(extractor.Position + Offset);
        else Face(extractor.Position);
        return TaskResult.Running;
    }

    protected override void OnEnd() => Bot.StopShooting();
}
