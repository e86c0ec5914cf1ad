/*
 * Tasks that turn bodies and feed locomotion animators. LocomotionAction.Drive converts an angle
 * and a distance into forward and strafe values; one subclass passes it the angle to the target,
 * the other the angle to the agent's desired velocity after turning the host. The remaining two
 * tasks work alone: one sets a turn parameter and may rotate the body, the other shifts a
 * transform along its forward axis. Turning and moving are scaled by the frame time, so they
 * expect to be ticked once a frame.
 */
namespace Torvane.Game.Bots.Tasks.General;

/// <summary>
/// How forward and strafe share the range of the animator: each on its own, one limited to what the
/// other leaves, or both scaled down when their sum exceeds 1.
/// </summary>
public enum MovementMode { IndependentStrafeAndForward, ForwardEqualOneMinusStrafe, StrafeEqualOneMinusForward, StrafePlusForwardEqualOne }

/// <summary>Works out the forward and strafe values of a locomotion animator from where a target is.</summary>
public abstract class LocomotionAction : BaseAction
{
    public MovementMode Mode { get; set; }
    public SharedAnimator Animator { get; set; } = new();
    public Shared<string> ForwardParam { get; set; } = "Forward";
    public Shared<string> StrafeParam { get; set; } = "Strafe";
    public SharedTransform ThisTransform { get; set; } = new();
    public SharedTransform TargetTransform { get; set; } = new();
    /// <summary>
    /// The distance at which forward is 0. Closer than this the value turns negative and the body
    /// backs away.
    /// </summary>
    public Shared<float> ZeroForwardDistance { get; set; } = 0;
    /// <summary>
    /// The stretch over which forward grows from 0 to 1. It is a divisor, so it must be above 0.
    /// </summary>
    public Shared<float> LerpDeltaDistance { get; set; } = 1;
    public Shared<float> MinForwardSpeed { get; set; } = 0;
    public Shared<float> MaxStrafeAtAngle { get; set; } = 90;

    /// <param name="angle">From the body's heading to where it wants to go, positive to the right.</param>
    /// <param name="forwardFactor">Scales the forward value before its minimum is applied.</param>
    protected TaskResult Drive(float angle, float forwardFactor)
    {
        if (Animator.Value is not { } animator) return TaskResult.Success;
        var beyond = Vector3.Distance(ThisTransform.Position, TargetTransform.Position) - ZeroForwardDistance;
        // With a zero distance of 2 and a stretch of 1, a target 5 away gives 1, one 2.5 away
        // gives 0.5 and one 1.5 away gives -0.5.
        var forward = Maths.Clamp(beyond / LerpDeltaDistance, -1, 1) * forwardFactor;
        // Lifts a weak value to the minimum but keeps its direction: with a minimum of 0.2, -0.05
        // becomes -0.2.
        if (MathF.Abs(forward) < MinForwardSpeed) forward = MinForwardSpeed * Maths.Sign(forward);
        // Without a strafe parameter the sharing is skipped as well, so forward goes out whole.
        // Strafe grows with the angle but drops to 0 from 90 degrees on: with MaxStrafeAtAngle at
        // 45, 30 degrees gives 0.67, 60 gives 1 and 90 gives 0.
        if (!string.IsNullOrEmpty(StrafeParam))
        {
            (forward, var strafe) = Share(forward, MathF.Abs(angle) >= 90 ? 0 : Maths.Clamp(angle / MaxStrafeAtAngle, -1, 1));
            animator.SetFloat(Engine.Animation.Animator.Hash(StrafeParam), strafe);
        }

        if (!string.IsNullOrEmpty(ForwardParam)) animator.SetFloat(Engine.Animation.Animator.Hash(ForwardParam), forward);
        return TaskResult.Success;
    }

    /// <summary>
    /// Cuts the size of a value to what the other leaves of 1 and keeps its sign: -0.8 beside 0.5
    /// becomes -0.5, while 0.3 stays 0.3.
    /// </summary>
    private static float Limited(float value, float other) =>
        Maths.Sign(value) * MathF.Min(MathF.Abs(value), MathF.Abs(1 - MathF.Abs(other)));

    /// <summary>
    /// The last mode scales only when the sizes add up to more than 1: 1 and 1 become 0.5 each, but
    /// 0.4 and 0.3 fall through to the default and stay as they are.
    /// </summary>
    private (float Forward, float Strafe) Share(float forward, float strafe) => Mode switch
    {
        MovementMode.ForwardEqualOneMinusStrafe => (Limited(forward, strafe), strafe),
        MovementMode.StrafeEqualOneMinusForward => (forward, Limited(strafe, forward)),
        MovementMode.StrafePlusForwardEqualOne when MathF.Abs(forward) + MathF.Abs(strafe) is > 1 and var sum =>
            (forward / sum, strafe / sum),
        _ => (forward, strafe),
    };
}

public sealed class CalcAndSetDesiredForwardAndStrafe : LocomotionAction
{
    protected override TaskResult Execute() =>
        Drive(Vector3.SignedAngle(ThisTransform.Value!.Forward, TargetTransform.Position - ThisTransform.Position, Vector3.Up), 1);
}

/// <summary>Turns the host along its agent's path, and slows it while it faces away from that.</summary>
public sealed class NavigatedMovementProcessor : LocomotionAction
{
    public SharedNavmeshAgent NavmeshAgent { get; set; } = new();
    public Shared<float> RotationEpsilon { get; set; } = 0.5f;
    public Curve RotationPerSecByCurrentAngleDifference { get; set; } = Curve.Constant(360);

    protected override TaskResult Execute()
    {
        if (NavmeshAgent.Value is not { } agent) return TaskWords.Fail(RotateToDesiredNavMeshDirection.NoAgent);
        // An inactive agent fails without a message, unlike a missing one.
        if (!agent.IsActive()) return TaskResult.Failure;

        var direction = agent.DesiredVelocity.Normalized;
        var angle = Vector3.SignedAngle(ThisTransform.Value!.Forward, direction, Vector3.Up);
        if (MathF.Abs(angle) >= RotationEpsilon)
        {
            // The curve gives degrees per second for the current angle: 360 in a frame of 0.02
            // seconds allows 7.2 degrees.
            var degrees = RotationPerSecByCurrentAngleDifference.Evaluate(MathF.Abs(angle)) * Time.Delta;
            Transform.Rotation = Quaternion.RotateTowards(Transform.Rotation, Quaternion.LookRotation(direction), degrees);
        }

        // Uses the angle from before this tick's turn: 0 degrees gives full speed, 45 gives half,
        // and 90 or more gives 0. Drive applies MinForwardSpeed after this factor.
        return Drive(angle, Maths.Clamp01(1 - MathF.Abs(angle) / 90));
    }
}

/// <summary>Tells the animator how hard to turn towards the agent's heading, and can help a sharp turn along.</summary>
public sealed class SetRotationByAnimationParameter : BehaviorTask
{
    [Authored] private SharedTransform _transform = new();

    public SharedAnimator Animator { get; set; } = new();
    public SharedNavmeshAgent NavmeshAgent { get; set; } = new();
    public string AnimationParameter { get; set; } = null!;
    public float DirectionDampTime { get; set; }
    public bool ForceRotation { get; set; }

    protected override TaskResult OnTick()
    {
        if (Animator.Value is not { } animator || NavmeshAgent.Value is not { } agent)
        {
            return TaskWords.Fail("The turn needs an animator and an agent.");
        }

        var forward = animator.Transform.Forward;
        var toDestination = (agent.Destination - animator.Transform.Position).Normalized;
        // An inactive agent has no velocity to go by, so the straight line to its destination is
        // used.
        var heading = agent.IsActive() ? agent.DesiredVelocity.Normalized : toDestination;
        var side = Vector3.Cross(forward, heading).Y;
        // The cross product is a sine, which shrinks again behind the body: 150 degrees would give
        // just 0.5. A heading at or beyond a right angle therefore counts as a full turn, and one
        // exactly behind goes to -1.
        if (Vector3.Dot(forward, heading) <= 0) side = side > 0 ? 1 : -1;
        animator.SetFloat(Engine.Animation.Animator.Hash(AnimationParameter), side, DirectionDampTime, Time.Delta);

        // For level directions, 0.99 is reached at about 82 degrees, so only sharp turns are
        // helped along.
        if (ForceRotation && MathF.Abs(side) >= 0.99f && _transform.Value is { } body)
        {
            var local = body.InverseTransformDirection(
                (agent.DesiredVelocity == Vector3.Zero ? toDestination : agent.DesiredVelocity).ClampLength(1));
            // The angle in radians scales a speed of 180, which rises towards 360 as the direction
            // comes to lie ahead. Straight to the side that is 1.57 * 180, about 283 a second.
            body.Rotate(Vector3.Up * (MathF.Atan2(local.X, local.Z) * (180 + 180 * Maths.Clamp01(local.Z)) * Time.Delta));
        }

        return TaskResult.Success;
    }
}

/// <summary>Moves a transform, by default the host's, along its own forward axis.</summary>
public sealed class TranslateTowards : BehaviorTask
{
    private float _totalDistance;

    public SharedTransform TargetTransform { get; set; } = new();
    public Shared<float> Distance { get; set; } = 1;
    public Shared<float> DistancePerSecond { get; set; } = 1;
    public Shared<bool> PerFrameTranslation { get; set; } = false;

    protected override void OnStart() => _totalDistance = 0;

    protected override TaskResult OnTick()
    {
        var moved = TargetTransform.Value ?? Transform;
        var step = Time.Delta * DistancePerSecond;
        _totalDistance += step;
        moved.Position += moved.Forward * step;
        // Per frame, each tick is a finished step. Otherwise it runs until the distance is
        // covered, and the last step is not trimmed: steps of 0.3 towards 1 end at 1.2.
        return RunningUntil(PerFrameTranslation || _totalDistance >= Distance);
    }
}
