using Torvane.Game.Bots.Brain;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Bots.Tasks.Fighting;

/// <summary>A task that fires at a point a little beside its enemy: by how much is the bot's difficulty.</summary>
public abstract class ShootingTask : BotTask
{
    private static readonly Vector3 Offset = new(0, 5, 0);

    /// <summary>Degrees to either side within which it fires.</summary>
    public Shared<float> AttackRange { get; set; } = 0;

    /// <summary>Metres along each level axis.</summary>
    public Shared<float> ShootingMinSpreadCoef { get; set; } = 0;

    public Shared<float> ShootingMaxSpreadCoef { get; set; } = 0;

    protected bool IsInAttackAngle(Transform target) => MathF.Abs(Transform.BearingOf(target.Position)) < AttackRange;

    protected Vector3 SpreadPoint(Transform target) => target.Position + Offset + new Vector3(Spread(), 0, Spread());

    private float Spread() => Rng.Range(ShootingMinSpreadCoef.Value, ShootingMaxSpreadCoef) * (Rng.Value > 0.5f ? -1 : 1);
}

/// <summary>Fights the one enemy that the tree names, turning after it, and lets it go when it dies.</summary>
public sealed class ShootToEnemy : ShootingTask
{
    private const int TemporaryTargetPositionWithSpreadAttempts = 10;

    private Vector3 _spreadPoint;
    private int _attemptsLeft;
    private float? _reactsAt;

    public SharedTarget TargetTransform { get; set; } = new();

    /// <summary>An enemy further than this to the left takes the bot a moment to react to.</summary>
    public Shared<float> RangeForShootingWithDelay { get; set; } = 0;

    protected override void OnStart() => (_attemptsLeft, _reactsAt) = (0, null);

    protected override TaskResult OnTick()
    {
        if (TargetTransform.Living is not { } target)
        {
            TargetTransform.Value = null;
            Bot.StopShooting();
            OnStart();
        }
        else if (!IsInAttackAngle(target))
        {
            Face(target.Position);
        }
        else if (-Transform.BearingOf(target.Position) < RangeForShootingWithDelay
            || Time.Now >= (_reactsAt ??= Time.Now + Weights.ShootingReactionRate))
        {
            // One point serves several frames, so that the bot misses in bursts and a target can outrun its aim.
            if (_attemptsLeft-- == 0) (_spreadPoint, _attemptsLeft) = (SpreadPoint(target), TemporaryTargetPositionWithSpreadAttempts);
            Bot.BotAimIKInitializer.ShootAt(_spreadPoint);
        }

        return TaskResult.Running;
    }

    protected override void OnEnd() => Bot.StopShooting();
}

/// <summary>
/// Fires at whoever is in front and in sight while the bot goes about something else. Fails in a state that has no time for it.
/// </summary>
public sealed class ParallelShooting : ShootingTask
{
    private Transform? _nearestEnemy;
    private float _nextSelectionTime;

    /// <summary>When it is empty, the task chooses.</summary>
    public SharedTarget TargetEnemy { get; set; } = new();

    public Shared<float> VisibleDistance { get; set; } = 0;

    /// <summary>Seconds between its choices of a target.</summary>
    public Shared<float> TimeToFindTargetConfig { get; set; } = 0;

    protected override void OnStart() => _nextSelectionTime = Time.Now + TimeToFindTargetConfig;

    protected override TaskResult OnTick()
    {
        if (!Weights.StatesWithParallelShooting.Contains(State)) return TaskResult.Failure;
        if (Time.Now >= _nextSelectionTime)
        {
            _nextSelectionTime = Time.Now + TimeToFindTargetConfig;
            _nearestEnemy = TargetEnemy.Living ?? Transform.Nearest(Bot.LivingEnemies, enemy => CanHit(enemy.Transform))?.Transform;
        }

        if (_nearestEnemy.IsAlive() && CanHit(_nearestEnemy)) Bot.BotAimIKInitializer.ShootAt(SpreadPoint(_nearestEnemy));
        else Bot.BotAimIKInitializer.SetShootStatus(false);
        return TaskResult.Running;
    }

    protected override void OnEnd()
    {
        _nearestEnemy = null;
        Bot.StopShooting();
    }

    private bool CanHit(Transform enemy) =>
        IsInAttackAngle(enemy) && Transform.DistanceTo(enemy.Position) < VisibleDistance && Transform.CanSee(enemy);
}

/// <summary>Uses a skill again and again, at random intervals.</summary>
public sealed class ActivateSkill : BotTask
{
    private float _timeToActivate;
    private bool _firstPushIsCompleted;

    public SkillName SkillName { get; set; }

    /// <summary>The enemy, for a skill that needs one.</summary>
    public SharedTarget CurrentTarget { get; set; } = new();

    /// <summary>The least and the most seconds between two uses.</summary>
    public Shared<Vector2> TimeRangeToActivate { get; set; } = Vector2.Zero;

    /// <summary>Uses it at once the very first time, and succeeds after each use.</summary>
    public bool FirstPushWithoutDelay { get; set; }

    protected override void OnStart() => _timeToActivate = FirstPushWithoutDelay && !_firstPushIsCompleted ? 0 : NextInterval();

    protected override TaskResult OnTick()
    {
        if ((_timeToActivate -= Time.Delta) > 0) return TaskResult.Running;
        (_timeToActivate, _firstPushIsCompleted) = (NextInterval(), true);
        Bot.UseSkill(SkillName, CurrentTarget.Living?.Find<NetworkPlayer>());
        return RunningUntil(FirstPushWithoutDelay);
    }

    private float NextInterval() => Rng.Range(TimeRangeToActivate.Value.X, TimeRangeToActivate.Value.Y);
}
