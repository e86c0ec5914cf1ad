using Torvane.Game.Bots.Brain;
using Torvane.Game.Control.Movement;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Bots.Tasks.Watching;

/// <summary>Goes back to a main state when the bot has no enemy.</summary>
public sealed class CheckTargetOnNull : ChangeStateAction
{
    public SharedTarget NearestEnemyTransform { get; set; } = new();

    protected override TaskResult Decide() => NearestEnemyTransform.Present is null ? ToMainState() : TaskResult.Failure;
}

/// <summary>Runs for as long as there is an enemy.</summary>
public sealed class CheckTargetOnNullInSaveMode : BotTask
{
    public SharedTarget NearestEnemyTransform { get; set; } = new();

    protected override TaskResult OnTick() => RunningUntil(NearestEnemyTransform.Present is null);
}

/// <summary>Changes state when the target comes into the line of fire, or when it leaves it. One that flies off is given up.</summary>
public sealed class CheckTargetRangeAndBehindObstacle : ChangeStateAction
{
    private const float GroundedErrorWindow = 0.1f;
    private const float MaxDistanceMultiplier = 2;

    public SharedTarget TargetTransform { get; set; } = new();

    /// <summary>Anything this near counts as seen.</summary>
    public Shared<float> MinDistance { get; set; } = 0;

    public Shared<float> MaxDistance { get; set; } = 0;

    public Shared<float> MaxDistanceForFlyingTargets { get; set; } = 0;

    public bool SuccessIfObjectIsVisible { get; set; }

    public BehaviorState NextState { get; set; }

    protected override TaskResult Decide()
    {
        if (TargetTransform.Present is not { } target) return ToMainState();

        var distance = Transform.DistanceTo(target.Position);
        var mecha = target.Find<NetworkPlayer>();
        var isFlying = mecha?.MechaMovementController.IsGroundedErrorWindow(GroundedErrorWindow) == false;
        var isInRange = distance <= MaxDistance || (isFlying && distance < MaxDistanceForFlyingTargets);

        // Only a mecha can hide: an extractor in range counts as seen. Anything else in the way hides it, a mecha of either side too.
        var canShoot = isInRange && (mecha is null || distance <= MinDistance
            || !BotSight.IsHidden(Transform, mecha, MaxDistanceMultiplier * MaxDistance));
        if (isFlying && !canShoot)
        {
            TargetTransform.Value = null;
            Input.StopLockOnTarget();
            return ToMainState();
        }

        return canShoot == SuccessIfObjectIsVisible ? ChangeBehaviourState(NextState) : TaskResult.Failure;
    }
}

/// <summary>Ends an escort when the ally is dead or gone.</summary>
public sealed class CheckAllyOnAlive : ChangeStateAction
{
    public SharedTarget TargetTransform { get; set; } = new();

    protected override void OnStart()
    {
        base.OnStart();
        Input.StopLockOnTarget();
    }

    protected override TaskResult Decide() => TargetTransform.Living is null ? ToMainState() : TaskResult.Running;

    protected override void OnEnd()
    {
        base.OnEnd();
        TargetTransform.Value = null;
    }
}

/// <summary>Takes an escort back to following when its enemy has died.</summary>
public sealed class CheckEnemyOnAlive : ChangeStateAction
{
    public SharedTarget TargetTransform { get; set; } = new();

    public Shared<SaveModeSubStates> CurrentSubState { get; set; } = SaveModeSubStates.FollowAlly;

    protected override void OnStart()
    {
        base.OnStart();
        Input.StopLockOnTarget();
    }

    protected override TaskResult Decide()
    {
        if (TargetTransform.Present is null) return ToMainState();
        if (TargetTransform.Living is null) CurrentSubState.Value = SaveModeSubStates.FollowAlly;
        return TaskResult.Running;
    }
}

/// <summary>
/// An escort's look-out: it names the nearest enemy in sight for a moment, then says whether to fight or to catch up, and empties
/// the enemy slot until it looks again.
/// </summary>
public sealed class CheckTargetInVisibilityZone : BotTask
{
    private const float TimeForChangeSubState = 0.6f;

    private bool _isChangeSubStateNow;

    public SharedTarget CurrentAllyTransform { get; set; } = new();

    public SharedTarget NearestEnemyTransform { get; set; } = new();

    public Shared<float> RadiusVisibility { get; set; } = 0;

    public Shared<SaveModeSubStates> CurrentSubState { get; set; } = SaveModeSubStates.FollowAlly;

    protected override void OnStart() => _isChangeSubStateNow = false;

    protected override TaskResult OnTick()
    {
        if (_isChangeSubStateNow) return TaskResult.Running;
        if (CurrentAllyTransform.Present is not { } ally) return TaskResult.Failure;

        var enemy = NearestEnemyTransform.Value = Transform.Nearest(Bot.LivingEnemies, enemy =>
            IsInZone(enemy.Transform) && !BotSight.IsHidden(Transform, enemy, RadiusVisibility))?.Transform;
        var subState = enemy is not null && IsInZone(ally) ? SaveModeSubStates.AttackEnemies : SaveModeSubStates.FollowAlly;
        _isChangeSubStateNow = true;
        Tree.CallAfter(TimeForChangeSubState, () =>
        {
            (NearestEnemyTransform.Value, CurrentSubState.Value, _isChangeSubStateNow) = (null, subState, false);
        });
        return TaskResult.Running;
    }

    private bool IsInZone(Transform other) => Transform.DistanceTo(other.Position) <= RadiusVisibility;
}

/// <summary>
/// Goes after the nearest living enemy within a distance. Fails while nobody is near, which ends the run; a run that outlasts its
/// time goes back to a main state.
/// </summary>
public class FindNearestEnemy : ChangeStateAction
{
    // The enemies alive at the start, and at each change to the match's players while it runs; one found dead leaves it.
    private readonly List<NetworkPlayer> _enemyAffiliation = [];
    private float _secondsToSwitch;

    public SharedTarget NearestEnemyTransform { get; set; } = new();

    public Shared<float> VisibleDistance { get; set; } = 0;

    public BehaviorState NextState { get; set; } = BehaviorState.FindingTarget;

    public Shared<float> SecondsToSwitchToAnotherState { get; set; } = float.PositiveInfinity;

    // Heard for the tree's whole life and acted on only while running, so that a start and an end, which come in every frame,
    // combine no handlers.
    protected override void OnAwake() => Bot.Players.UpdatePlayersInfo += _ =>
    {
        if (IsRunning) FillEnemies();
    };

    protected override void OnStart()
    {
        base.OnStart();
        FillEnemies();

        // The time of one run: a search that finds nobody fails and ends it. A tree that leaves a state after so long whether or
        // not anyone comes in sight keeps that time itself, where this search cannot ask as well (the patrol's tree).
        _secondsToSwitch = SecondsToSwitchToAnotherState;
    }

    protected override TaskResult Decide()
    {
        if ((_secondsToSwitch -= Time.Delta) <= 0) return ToMainState();

        // The nearest of all is the nearest within reach, if any is; of equals, the first.
        if (Transform.Nearest(_enemyAffiliation) is not { } enemy || Transform.DistanceTo(enemy.Transform.Position) > VisibleDistance)
        {
            return TaskResult.Failure;
        }

        if (!enemy.PlayerHealth.IsAlive)
        {
            _enemyAffiliation.Remove(enemy);
            return TaskResult.Failure;
        }

        NearestEnemyTransform.Value = enemy.Transform;
        return ChangeBehaviourState(NextState);
    }

    private void FillEnemies()
    {
        _enemyAffiliation.Clear();
        _enemyAffiliation.AddRange(Bot.LivingEnemies);
    }
}

public sealed class FindNearestEnemyIfNotAlreadyFound : FindNearestEnemy
{
    protected override TaskResult Decide() => NearestEnemyTransform.Present is null ? base.Decide() : TaskResult.Success;
}
