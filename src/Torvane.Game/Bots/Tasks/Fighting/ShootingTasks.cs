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

    // Kept over the task's runs: one point serves several shots, so that the bot misses in bursts and a target can outrun its aim.
    private Vector3 _spreadPoint;
    private int _attemptsLeft;

    public SharedTarget TargetTransform { get; set; } = new();

    /// <summary>An enemy further than this to the left takes the bot a moment to react to.</summary>
    public Shared<float> RangeForShootingWithDelay { get; set; } = 0;

    protected override TaskResult OnTick()
    {
        if (TargetTransform.Present is null) return TaskResult.Running;
        if (TargetTransform.Living is not { } target)
        {
            // The trigger stays as it is until the task ends, when the check tasks have chosen what comes next.
            TargetTransform.Value = null;
            Input.StopLockOnTarget();
        }
        else if (!IsInAttackAngle(target))
        {
            Face(target.Position);
        }
        else if (-Transform.BearingOf(target.Position) < RangeForShootingWithDelay)
        {
            Bot.BotAimIKInitializer.ShootAt(NextPoint(target));
        }
        else
        {
            ReactLater(target);
        }

        return TaskResult.Running;
    }

    // Every such frame sets off its own reaction, which goes ahead even if the fight is over by then. Apart from the tick, so
    // that the other frames make no closure for it.
    private void ReactLater(Transform target) => Tree.CallAfter(Weights.ShootingReactionRate, () =>
    {
        if (target.IsAlive()) Bot.BotAimIKInitializer.ShootAt(NextPoint(target));
    });

    protected override void OnEnd() => Bot.StopShooting();

    private Vector3 NextPoint(Transform target)
    {
        if (_attemptsLeft-- <= 0) (_spreadPoint, _attemptsLeft) = (SpreadPoint(target), TemporaryTargetPositionWithSpreadAttempts);
        return _spreadPoint;
    }
}

/// <summary>Fires at whoever is in front while the bot goes about something else. Fails in a state that has no time for it.</summary>
public sealed class ParallelShooting : ShootingTask
{
    private const float PutGunSeconds = 1;

    private Transform? _nearestEnemy;
    private float _timeToFindTarget;
    private float _putGunCooldown;
    private bool _gunIsStopShooting;

    /// <summary>When it is empty, the task chooses.</summary>
    public SharedTarget TargetEnemy { get; set; } = new();

    public Shared<float> VisibleDistance { get; set; } = 0;

    /// <summary>Seconds between its choices of a target.</summary>
    public Shared<float> TimeToFindTargetConfig { get; set; } = 0;

    protected override void OnStart() => _timeToFindTarget = TimeToFindTargetConfig;

    protected override TaskResult OnTick()
    {
        if (!Weights.StatesWithParallelShooting.Contains(State))
        {
            _nearestEnemy = null;
            TurnOff();
            return TaskResult.Failure;
        }

        if (!_nearestEnemy.IsAlive()) TurnOff();
        _timeToFindTarget -= Time.Delta;
        var isInRange = _nearestEnemy.IsAlive() && IsInAttackRange(_nearestEnemy);
        if (_nearestEnemy.IsAlive() && !isInRange)
        {
            TurnOff();
            (_gunIsStopShooting, _putGunCooldown) = (true, PutGunSeconds);
        }

        if (_timeToFindTarget <= 0)
        {
            _timeToFindTarget = TimeToFindTargetConfig;
            _nearestEnemy = TargetEnemy.Present
                ?? Transform.Nearest(Bot.LivingEnemies, enemy => IsInAttackRange(enemy.Transform))?.Transform;
            if (_nearestEnemy is not null) ShootAt(_nearestEnemy);
        }
        else if (isInRange)
        {
            ShootAt(_nearestEnemy!);
        }

        if (_gunIsStopShooting && (_putGunCooldown -= Time.Delta) <= 0) TurnOff();
        return TaskResult.Running;
    }

    // Left to the next task, a pulled trigger would fire on at an old point: a bot halted at a round's end would keep shooting.
    // The target is kept, for the next run to fire at it at once if it is still in front.
    protected override void OnEnd() => TurnOff();

    private void ShootAt(Transform enemy)
    {
        _gunIsStopShooting = false;
        Bot.BotAimIKInitializer.ShootAt(SpreadPoint(enemy));
    }

    private void TurnOff()
    {
        _gunIsStopShooting = false;
        Bot.StopShooting();
    }

    private bool IsInAttackRange(Transform enemy) =>
        IsInAttackAngle(enemy) && Transform.DistanceTo(enemy.Position) < VisibleDistance;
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
