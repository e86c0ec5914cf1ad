namespace Torvane.Engine.Animation.Clips;

/// <summary>
/// A two-legged stride from a few numbers. It moves the foot goals, which leg IK then reaches for, so the feet plant without
/// sliding on any skeleton. The left foot lands at phase 0 and the right at 0.5.
/// </summary>
public sealed class Gait
{
    private const BoneChannels Moves = BoneChannels.Position | BoneChannels.Rotation;

    /// <summary>Metres that the body covers in one cycle of two steps; 0 steps on the spot.</summary>
    [Authored] public float Stride { get; init; }

    /// <summary>The direction of travel: 0 is forward, 90 is right.</summary>
    [Authored] public float Heading { get; init; }

    /// <summary>Degrees that the legs are turned, so that a sideways walk does not cross them. The torso keeps facing forward.</summary>
    [Authored] public float Facing { get; init; }

    /// <summary>The share of the cycle that a foot spends on the ground. Below 0.5 it is a run.</summary>
    [Authored] public float Stance { get; init; } = 0.55f;

    /// <summary>Metres that a swinging foot rises.</summary>
    [Authored] public float Lift { get; init; } = 0.5f;

    /// <summary>Degrees that a swinging foot tips, toe down as it leaves and toe up before it lands.</summary>
    [Authored] public float FootRoll { get; init; }

    /// <summary>Metres that each foot is set further out.</summary>
    [Authored, InRange(Min = 0)] public float Spread { get; init; }

    /// <summary>Metres that the hips are carried lower.</summary>
    [Authored] public float Crouch { get; init; }

    /// <summary>Metres that the hips sink under each step.</summary>
    [Authored] public float Bob { get; init; }

    /// <summary>Metres that the hips shift over the standing foot.</summary>
    [Authored] public float Sway { get; init; }

    /// <summary>Degrees that the hips tip towards the swinging leg.</summary>
    [Authored] public float Roll { get; init; }

    /// <summary>Degrees that the hips follow the leading leg; the torso turns back against them.</summary>
    [Authored] public float Twist { get; init; }

    /// <summary>Degrees that the torso leans into the direction of travel.</summary>
    [Authored] public float Lean { get; init; }

    /// <summary>Degrees that the arms swing against the legs.</summary>
    [Authored] public float ArmSwing { get; init; }

    /// <summary>Raised as each foot lands.</summary>
    [Authored] public AnimationEvent? Footfall { get; init; }

    internal IEnumerable<AnimationEvent> Events =>
        Footfall is null ? [] : [Footfall with { At = 0 }, Footfall with { At = 0.5f }];

    /// <summary>The direction of travel as the turned legs see it.</summary>
    private Vector3 Travel => Quaternion.Euler(0, Heading - Facing, 0) * Vector3.Forward;

    internal IEnumerable<BoneMotion> ToMotions() =>
    [
        new("Stance", BoneChannels.Rotation, _ => Pose(Vector3.Zero, new Vector3(0, Facing, 0))),
        new("Hips", Moves, Hips),
        new("Torso", BoneChannels.Rotation, Torso),
        new("LeftFootGoal", Moves, phase => Foot(phase % 1, side: -1)),
        new("RightFootGoal", Moves, phase => Foot((phase + 0.5f) % 1, side: 1)),
        new("LeftArm", BoneChannels.Rotation, phase => Arm(phase)),
        new("RightArm", BoneChannels.Rotation, phase => Arm(phase + 0.5f)),
    ];

    private BonePose Foot(float phase, float side)
    {
        var reach = Stride * Stance / 2;
        var outwards = Vector3.Right * (side * Spread);
        if (phase <= Stance)
            return Pose(outwards + Travel * (reach - Stride * phase), Vector3.Zero);

        // Seen from the ground, the foot leaves at rest, crosses a whole stride and arrives at rest.
        var swing = (phase - Stance) / (1 - Stance);
        var along = reach - Stride * phase + Stride * swing * swing * (3 - 2 * swing);
        var height = Lift * MathF.Sin(swing * MathF.PI);
        var pitch = FootRoll * Travel.Z * Wave(swing) * (1 - swing / 2);
        return Pose(outwards + Travel * along + Vector3.Up * height, new Vector3(pitch, 0, 0));
    }

    private BonePose Hips(float phase)
    {
        var onLeftFoot = Wave(phase + 0.25f - Stance / 2);
        return Pose(
            new Vector3(-Sway * onLeftFoot, -Crouch - Bob * Load(phase), 0),
            new Vector3(0, HipYaw(phase), -Roll * onLeftFoot));
    }

    // The torso takes the weight a moment after the hips do, and gives back most of their roll.
    private BonePose Torso(float phase)
    {
        var lean = Lean * (0.8f + 0.4f * Load(phase - 0.08f));
        var roll = 0.7f * Roll * Wave(phase + 0.2f - Stance / 2);
        var tilt = Quaternion.Euler(lean * Travel.Z, 0, roll - lean * Travel.X);
        return new BonePose(Vector3.Zero, tilt * Quaternion.Euler(0, -Facing - 1.4f * HipYaw(phase), 0), Vector3.Zero);
    }

    private BonePose Arm(float phase) => Pose(Vector3.Zero, new Vector3(ArmSwing * Travel.Z * Wave(phase + 0.2f), 0, 0));

    private float HipYaw(float phase) => Twist * Travel.Z * Wave(phase + 0.25f);

    /// <summary>0..1, peaking shortly after each footfall.</summary>
    private static float Load(float phase) => 0.5f + 0.5f * Wave(2 * phase + 0.05f);

    private static float Wave(float turns) => MathF.Sin(turns * MathF.Tau);

    private static BonePose Pose(Vector3 offset, Vector3 angles) => new(offset, Quaternion.Euler(angles), Vector3.Zero);
}
