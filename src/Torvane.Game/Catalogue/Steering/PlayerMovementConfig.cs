namespace Torvane.Game.Catalogue.Steering;

/// <summary>How a mecha walks, jumps, flies and turns, in metres, seconds and degrees.</summary>
[Authored]
public sealed class PlayerMovementConfig : Asset, IValidated
{
    public bool LogDebugInformation { get; init; }

    /// <summary>Take the speeds that the server derives from the mecha's stats instead of the ones here.</summary>
    public bool UseServerValuesIfPossible { get; init; }

    [InRange(Min = 0)] public float SprintSpeed { get; init; } = 5.335f;
    public float SpeedCoefficient { get; init; } = 1;

    /// <summary>The fractions of the top speed at which walking becomes running, and running sliding.</summary>
    [InRange(Min = 0, Max = 1)] public float RunAnimationAtSpeed { get; init; } = 0.4f;
    [InRange(Min = 0, Max = 1)] public float SlideAnimationAtSpeed { get; init; } = 0.7f;

    public MathFiguresBlendingParameters InputToSpeedBlendParameters { get; init; } = new();

    /// <summary>In ascending order of speed.</summary>
    public SpeedAccelerationParams[] SpeedAccelerationParams { get; init; } = [];

    /// <summary>The share, per second, of the difference to a lower speed that is lost.</summary>
    [InRange(Min = 0)] public float SpeedDropRate { get; init; } = 10;

    /// <summary>Scales the sideways and the forward speed while aiming.</summary>
    public Vector2 VectorOfMovementAtAiming { get; init; } = Vector2.One;

    /// <summary>The most that the horizontal velocity changes in a second: on the ground, in a sliding stop and in a fall.</summary>
    public float MovementInertia { get; init; } = 1000000;
    public float SlideBreakInertia { get; init; } = 80;
    public float FallInertia { get; init; } = 10;

    /// <summary>The ground probe is a sphere this far below the feet.</summary>
    public float GroundedOffset { get; init; } = 0.8f;
    [InRange(Min = 0)] public float GroundedRadius { get; init; } = 0.28f;
    public LayerMask GroundLayers { get; init; }

    [InRange(Min = 0)] public float JumpHeight { get; init; } = 1.2f;
    [InRange(Above = 0)] public float JumpTime { get; init; }
    [InRange(Min = 0)] public float JumpSpeedImpulse { get; init; }

    /// <summary>Over the jump's time from 0 to 1: the shares of <see cref="JumpHeight"/> and <see cref="JumpSpeedImpulse"/>.</summary>
    public Curve JumpHeightCurve { get; init; } = new();
    public Curve JumpImpulseCurve { get; init; } = new();

    /// <summary>From the stick's deflection to the least fraction of the top speed that a jump and the animation have.</summary>
    public Curve InputToMinJumpSpeedCurve { get; init; } = new();

    /// <summary>Negative. It is also the vertical velocity with which a jump hands over to falling.</summary>
    public float Gravity { get; init; } = -15;
    public float FreeFallSpeed { get; init; } = -30;

    /// <summary>Seconds into a jump at which it turns into flight, if a skill allows that.</summary>
    [InRange(Above = 0)] public float JetpackJumpTime { get; init; }
    [InRange(Min = 0)] public float FlySpeed { get; init; } = 35;
    [InRange(Min = 0)] public float MaxFlyHeight { get; init; } = 30;
    [InRange(Min = 0)] public float MaxVerticalVelocity { get; init; } = 12;
    [InRange(Min = 0)] public float VerticalAcceleration { get; init; } = 60;

    /// <summary>Thrust against a fall gains this many times the falling speed.</summary>
    public float CounterGravityAccelerationFactor { get; init; } = 4.5f;

    /// <summary>Flight adds the stick to its velocity against air friction, instead of approaching the stick's velocity.</summary>
    public bool IsHorizontalFlyRelativeAcceleration { get; init; }
    public bool IsNotHorizontalFlyRelativeAcceleration => !IsHorizontalFlyRelativeAcceleration;
    public float HorizontalFlyRelativeAcceleration { get; init; } = 4;
    public float FlyAirFrictionPower { get; init; } = 60;
    [InRange(Min = 0)] public float HorizontalFlyAcceleration { get; init; } = 60;

    /// <summary>A stick that turns by more than this angle within this delay makes a full turn in flight.</summary>
    public float MaxFlyFullTurnAngle { get; init; } = 170;
    public float MaxFlyFullTurnDelay { get; init; } = 0.3f;

    /// <summary>The share, per second, of the angle to the camera that the body turns.</summary>
    [InRange(Min = 0)] public float TurnSpeed { get; init; } = 1;
    [InRange(Min = 0)] public float IdleTurnSpeed { get; init; } = 1;
    public float IdleRotationTriggerAngle { get; init; } = 45;
    [InRange(Min = 0)] public float IdleTurnMinTriggerDelay { get; init; } = 0.35f;

    public float MovingBackwardSlideCheckSpeedMultiplier { get; init; } = 0.5f;
    public float MovingBackwardSlideCheckSpeedMultiplierReductionWithStrafe { get; init; } = 1;
    [InRange(Above = 0)] public float RunToSlideTransitionDuration { get; init; } = 1;

    /// <summary>From the fraction of the top speed to the pace of each gait.</summary>
    public Curve WalkAnimationCurve { get; init; } = Curve.Constant(1);
    public Curve WalkBackAnimationCurve { get; init; } = Curve.Constant(1);
    public Curve WalkStrafeAnimationCurve { get; init; } = Curve.Constant(1);
    public Curve RunAnimationCurve { get; init; } = Curve.Constant(1);
    public Curve SlowStrafeAnimationCurve { get; init; } = Curve.Constant(1);
    public Curve FastStrafeAnimationCurve { get; init; } = Curve.Constant(1);

    /// <summary>From 0 along an axis to 1 on a diagonal.</summary>
    public Curve StrafeRunMultiplierCurve { get; init; } = Curve.Constant(1);
    public Curve TurnAnimationCurve { get; init; } = new();

    public BreakSettings RunForwardBreakSettings { get; init; }
    public BreakSettings RunLeftBreakSettings { get; init; }
    public BreakSettings RunRightBreakSettings { get; init; }

    /// <summary>Other ways to map the stick to a speed, which only the developers' comparison tools read.</summary>
    public AnimationCurvePoint[] InputToSpeedAnimationCurves { get; init; } = [];
    public PointValuePair[] InputToSpeedBlendTreePoints { get; init; } = [];
    public PointValuePair[] InputToSpeedForCircularBlendTreePoints { get; init; } = [];

    public void Validate(ContentCheck check)
    {
        check.That(JumpTime > 0 && SprintSpeed > 0, "jumpTime and sprintSpeed must be above 0.");
        check.That(
            SpeedAccelerationParams is [.., { TillSpeedPercent: >= 1 }]
            && SpeedAccelerationParams.SequenceEqual(SpeedAccelerationParams.OrderBy(segment => segment.TillSpeedPercent)),
            "speedAccelerationParams must ascend and reach 1.");
    }
}

/// <summary>The acceleration, in m/s², up to a fraction of the top speed.</summary>
[Authored]
public record struct SpeedAccelerationParams(
    [property: InRange(Min = 0, Max = 1)] float TillSpeedPercent, [property: InRange(Min = 0)] float SpeedAcceleration);

/// <summary>The curves of the transition from a run to a stop.</summary>
[Authored]
public record struct BreakSettings(Curve? TimeOffsetCurve, Curve? InertiaCurve, Curve? TransitionDurationCurve);
