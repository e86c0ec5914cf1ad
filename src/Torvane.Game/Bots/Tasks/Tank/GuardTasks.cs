/*
 * Tasks with which a tank guards an extractor, and one with which it falls back to heal. The guard
 * tasks share CurrentExtractor and NearestEnemy: one walks to the extractor, one looks for an
 * enemy aiming near it, one stands between the two, and one clears both variables when the
 * extractor's work is over. Choices are mostly made in OnStart and only followed up on each tick.
 * EscapeFromBattleAfterSaveMode works apart from these, with an ally as its centre and a time
 * limit.
 */
using Torvane.Game.Bots.Brain;

namespace Torvane.Game.Bots.Tasks.Tank;

/// <summary>Walks to the extractor that the tank is to guard.</summary>
public sealed class MoveToExtractionPoint : BotTask
{
    private const float MaxRadiusAroundExtractionPoint = 20;
    private const float StoppingDistance = 10;

    public SharedTarget CurrentExtractor { get; set; } = new();

    protected override void OnStart()
    {
        // The destination is set once. If no point on the mesh is found, none is set, and OnTick
        // ends the walk as soon as there is no path.
        if (CurrentExtractor.Present is { } extractor
            && OnMesh(extractor.Position.Scattered(Weights.RadiusAroundExtractionPoint), MaxRadiusAroundExtractionPoint) is { } point)
            Input.SetMoveDestination(point);
    }

    /// <summary>
    /// Success also covers a lost path, so it does not prove arrival. The distance is taken to the
    /// extractor itself, not to the scattered point.
    /// </summary>
    protected override TaskResult OnTick() => CurrentExtractor.Present is { } extractor
        ? RunningUntil(Transform.DistanceTo(extractor.Position) <= StoppingDistance || !Input.HasPath)
        : TaskResult.Failure;

    protected override void OnEnd() => Input.StopMovement();
}

/// <summary>Finds the enemy whose aim is nearest to the extractor, and turns to it.</summary>
public sealed class IsFindEnemyAroundExtractor : BotTask
{
    /// <summary>
    /// A floor for the shared limit, despite its name: a limit of 0 is raised to 15, and one of 40
    /// stays 40.
    /// </summary>
    private const float MinDistanceToEnemy = 15;

    public Shared<float> MaxDistanceBetweenEnemyAimPointAndExtractor { get; set; } = 0;

    public SharedTarget NearestEnemy { get; set; } = new();

    public SharedTarget CurrentExtractor { get; set; } = new();

    /// <summary>
    /// The search is made once a run, and OnTick only reports it. Without an extractor NearestEnemy
    /// is left as it was.
    /// </summary>
    protected override void OnStart()
    {
        if (CurrentExtractor.Present is not { } extractor) return;
        // Compared by aim point, not by body: a distant enemy aiming at the extractor comes before
        // a close one aiming elsewhere.
        var enemy = extractor.Nearest(Bot.LivingEnemies, BotSenses.AimPoint);
        var isAttacker = enemy is not null
            && extractor.DistanceTo(enemy.AimPoint()) < MathF.Max(MaxDistanceBetweenEnemyAimPointAndExtractor, MinDistanceToEnemy);
        // Null is written as well, so an enemy from an earlier search does not linger.
        NearestEnemy.Value = isAttacker ? enemy!.Transform : null;
        if (isAttacker) Face(enemy!.Transform.Position);
    }

    protected override TaskResult OnTick() => SuccessIf(NearestEnemy.Present is not null);
}

/// <summary>Stands between the extractor and an enemy that is close by.</summary>
public sealed class CoverExtractor : BotTask
{
    private const float DistanceToCoverPoint = 5;
    private const float StoppingDistance = 3.16f;
    private const float MaxDistanceToEnemy = 15;

    private Vector3? _coverPoint;

    public SharedTarget NearestEnemy { get; set; } = new();

    public SharedTarget CurrentExtractor { get; set; } = new();

    /// <summary>
    /// Five units from the extractor towards the enemy: with these at (0, 0, 0) and (12, 0, 0) the
    /// point is (5, 0, 0). It is not moved when the enemy moves later.
    /// </summary>
    protected override void OnStart() => _coverPoint = (CurrentExtractor.Present, NearestEnemy.Present) is ({ } extractor, { } enemy)
        ? extractor.Position + (enemy.Position - extractor.Position).Normalized * DistanceToCoverPoint
        : null;

    protected override TaskResult OnTick()
    {
        if (CurrentExtractor.Present is null || _coverPoint is not { } coverPoint || NearestEnemy.Present is not { } enemy)
        {
            return TaskResult.Failure;
        }

        // Measured from the tank, not from the extractor. The enemy is cleared so that other tasks
        // do not go on treating it as near.
        if (Transform.DistanceTo(enemy.Position) >= MaxDistanceToEnemy)
        {
            NearestEnemy.Value = null;
            Input.StopMovement();
            return TaskResult.Failure;
        }

        if (!Approach(coverPoint, StoppingDistance)) return TaskResult.Running;
        // The booking is given up only on arrival; the failing exits above leave it in place.
        Bot.RemoveCurrentExtractionPointFromBusyExtractionPoints();
        return TaskResult.Success;
    }
}

/// <summary>Ends the guard when the extractor has left or been destroyed.</summary>
public sealed class CheckOnExtractionComplete : ChangeStateAction
{
    public SharedTarget CurrentExtractor { get; set; } = new();

    public SharedTarget NearestEnemy { get; set; } = new();

    protected override TaskResult Decide()
    {
        if (Bot.BotExtractorsManager.IsAllyExtractorAtWork(CurrentExtractor.Present)) return TaskResult.Running;
        // Cleared before the change of state, so the next guard does not begin with a finished
        // extractor.
        CurrentExtractor.Value = null;
        return ToMainState();
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        NearestEnemy.Value = null;
    }
}

/// <summary>Falls back from an escort to a place near the ally that some enemy cannot see, and heals there.</summary>
public sealed class EscapeFromBattleAfterSaveMode : ChangeStateAction
{
    private const float TimeToCloseEscape = 15;
    private const float MaxDistance = 10;
    private const float MaxDistanceToTarget = 150;
    /// <summary>
    /// Bounds the work done in a single tick, since a random search may find nothing.
    /// </summary>
    private const int Attempts = 100;

    private Vector3 _escapePoint;
    private float _giveUpTime;

    public Shared<float> StoppingDistance { get; set; } = 0;

    public SharedTarget CurrentAllyTransform { get; set; } = new();

    protected override void OnStart()
    {
        base.OnStart();
        Input.StopLockOnTarget();
        // Started at time 100, the retreat is abandoned at 115.
        _giveUpTime = Time.Now + TimeToCloseEscape;
        if (CurrentAllyTransform.Present is { } ally) _escapePoint = CoverNear(ally.Position);
    }

    protected override TaskResult Decide()
    {
        // Tested before the approach, so a bot that arrives when time is up goes to a main state
        // and not to healing.
        if (Time.Now >= _giveUpTime || CurrentAllyTransform.Present is null) return ToMainState();
        return Approach(_escapePoint, StoppingDistance) ? ChangeBehaviourState(BehaviorState.Healing) : TaskResult.Running;
    }

    /// <summary>
    /// Tries random points round the ally and takes the first on the mesh that lies within 150 of
    /// some enemy who cannot see it. One such enemy is enough, even if others have a clear view.
    /// With no living enemies no point can qualify, and the ally's own position is returned.
    /// </summary>
    private Vector3 CoverNear(Vector3 ally)
    {
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            if (OnMesh(ally.Scattered(MaxDistanceToTarget), MaxDistance) is { } point
                && Bot.LivingEnemies.Any(enemy =>
                    enemy.Transform.DistanceTo(point) <= MaxDistanceToTarget && !BotSenses.IsInSight(point, enemy.Transform)))
                return point;
        }

        return ally;
    }
}
