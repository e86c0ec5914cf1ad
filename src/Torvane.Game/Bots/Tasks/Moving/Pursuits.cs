/*
 * Tasks that keep a bot close to something that moves, by giving Input new destinations as they
 * tick. MoveToTarget picks a random point round its target on each tick and counts the ticks
 * without a path, to know when to give up. FollowAlly holds still at a comfortable distance and
 * picks a new point only when the ally has moved. Both leave through a change of the bot's state.
 */
using Torvane.Game.Bots.Brain;
using Torvane.Game.Control.Movement;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Bots.Tasks.Moving;

/// <summary>Closes in on a target from no fixed side, and gives up when there is no way there.</summary>
public sealed class MoveToTarget : ChangeStateAction
{
    private const float MaxRadiusAroundTarget = 100;
    private const int AttemptsCountBeforeResettingStateConfig = 10;

    /// <summary>
    /// Ticks without a path in this run. A path found in between does not reset it, so they need
    /// not be consecutive.
    /// </summary>
    private int _attemptsCountBeforeResettingState;

    public SharedTarget TargetTransform { get; set; } = new();

    protected override void OnStart()
    {
        base.OnStart();
        _attemptsCountBeforeResettingState = 0;
    }

    protected override TaskResult Decide()
    {
        if (TargetTransform.Present is not { } target) return TaskResult.Failure;
        // Asked before the new destination is set below, so the answer concerns the one from an
        // earlier tick.
        if (!Input.HasPath)
        {
            _attemptsCountBeforeResettingState++;
            Input.StopMovement();
        }

        var result = TaskResult.Running;
        // Equality is enough, because the count rises by at most one a tick and is zeroed here.
        if (_attemptsCountBeforeResettingState == AttemptsCountBeforeResettingStateConfig)
        {
            _attemptsCountBeforeResettingState = 0;
            result = ToMainState();
        }

        Input.SetMoveDestination(target.Position.Scattered(Rng.Range(0, MaxRadiusAroundTarget)));
        return result;
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        Input.StopMovement();
    }
}

/// <summary>Keeps near an ally without crowding it.</summary>
public sealed class FollowAlly : ChangeStateAction
{
    private const float StoppingDistance = 20;
    private const float SoCloseDistance = 10;
    private const float MaxDistance = 1;
    private const float LeastAllyMove = 0.1f;

    private Vector3 _lastTargetPosition;

    public SharedTarget TargetTransform { get; set; } = new();

    public BehaviorState StateAfterTargetsDeath { get; set; }

    protected override void OnStart()
    {
        base.OnStart();
        Input.StopLockOnTarget();
        // Infinitely far from any ally, so the first tick passes the test for movement.
        _lastTargetPosition = new Vector3(float.PositiveInfinity);
    }

    protected override TaskResult Decide()
    {
        if (TargetTransform.Living?.Find<NetworkPlayer>() is not { } ally)
        {
            TargetTransform.Value = null;
            Input.StopLockOnTarget();
            return ChangeBehaviourState(StateAfterTargetsDeath);
        }

        var position = ally.Transform.Position;
        // The bot stands still from just over 10 up to 20 away, or while the ally is off the
        // ground. At 15 it stops; at 8 or 25 it looks for a new point, which spaces it out or
        // brings it nearer.
        if (!ally.MechaMovementController.IsGroundedErrorWindow(0.1f)
            || Transform.DistanceTo(position) is > SoCloseDistance and <= StoppingDistance)
        {
            Input.StopMovement();
        }
        else if (Vector3.Distance(position, _lastTargetPosition) >= LeastAllyMove
            && OnMesh(position.Scattered(Rng.Range(Weights.MinRadiusAroundThePursuedAlly, Weights.MaxRadiusAroundThePursuedAlly)),
                MaxDistance) is { } point)
        {
            // Recorded only once a point on the mesh was found, so a failed search is tried again
            // next tick even if the ally stands still.
            _lastTargetPosition = position;
            Input.SetMoveDestination(point);
        }

        return TaskResult.Running;
    }
}
