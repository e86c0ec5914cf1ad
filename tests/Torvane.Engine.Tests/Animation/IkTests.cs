/*
 * Checks the procedural part of animation on a Biped: arms that aim, a head that looks, feet that
 * find the ground and a gait whose feet must not slide. Each test builds its own Biped, moves its
 * root, target or ground, steps the world and measures the resulting bones. Expectations are
 * angles or heights with a small tolerance, as the poses are solved rather than read from keys.
 */
using System.Numerics;
using Torvane.Engine.Animation;
using Torvane.Engine.Animation.Clips;
using Torvane.Engine.Animation.States;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Animation;

public sealed class IkTests : TestWorld
{
    [Fact]
    public void AtFullWeightBothMuzzlesPointAtTheTargetInOneFrame()
    {
        var biped = new Biped();
        for (var trial = 0; trial < 500; trial++)
        {
            biped.Root.Transform.SetPose(Rng.InsideUnitSphere * 250, Quaternion.Euler(0, Rng.Range(0f, 360), 0));
            // Alternates a target at 6 units, where a muzzle's offset from the torso matters
            // greatly, with one at 400, where it hardly does.
            biped.Target.Position = biped["Torso"].Position + Rng.OnUnitSphere * (trial % 2 == 0 ? 6 : 400);
            Step();

            Assert.All(biped.Arms, arm => Assert.InRange(Miss(arm.Aimed!, biped.Target), 0, 0.5f));
        }
    }

    [Fact]
    public void PartialWeightHoldsSteadyAndZeroWeightStillCallsBack()
    {
        var biped = new Biped();
        var (arm, calls) = (biped.Arms[0], 0);
        (biped.Look.Weight, arm.Weight, biped.Target.Position) = (0, 0.4f, new Vector3(-100, 4, 100));
        arm.Solved += () => calls++;
        Step();
        var miss = Miss(arm.Aimed!, biped.Target);
        // The miss must be the same after twenty more frames; a weight applied on top of the last
        // frame's result would creep towards the target.
        Step(20);
        Assert.InRange(miss, 10, 35);
        Assert.Equal(miss, Miss(arm.Aimed!, biped.Target), 0.001f);

        arm.Weight = 0;
        Step();
        Assert.Equal(Quaternion.Identity, arm.Aimed!.Rotation);

        arm.Weight = 1;
        arm.Aimed.Object.DestroyNow();
        Step();
        Assert.Null(arm.Aimed);
        // Solved is raised once a frame, even at weight 0 and after the aimed object is gone: 1 +
        // 20 + 1 + 1.
        Assert.Equal(23, calls);
    }

    /// <summary>
    /// Beyond 70 degrees the head stops at its limit, but for a target straight behind it faces
    /// forward again.
    /// </summary>
    [Theory]
    [InlineData(40, 40)]
    [InlineData(-120, -70)]
    [InlineData(180, 0)]
    public void TheHeadFollowsWithinItsLimit(float targetYaw, float headYaw)
    {
        var biped = new Biped();
        biped.Target.Position = biped["Head"].Position + Quaternion.Euler(0, targetYaw, 0) * Vector3.Forward * 200;
        Step();

        Assert.Equal(headYaw, biped["Head"].Forward.Yaw, 0.5f);
    }

    /// <summary>
    /// The hips follow the lower foot: with steps allowed they sink by 0.6 to 2.6, otherwise the
    /// left foot stays at 0 and they remain at 3.2. The right foot rises to 0.5 either way.
    /// </summary>
    [Theory]
    [InlineData(true, -0.6f)]
    [InlineData(false, 0)]
    public void FeetFindTheirOwnLevel(bool fallOverSteps, float leftHeight)
    {
        var biped = new Biped();
        biped.Grounder.FallOverSteps = fallOverSteps;
        Block(x: -1, top: -0.6f);
        Block(x: 1, top: 0.5f);
        Run(1);

        Assert.Equal(leftHeight + Biped.AnkleHeight, biped["LeftFoot"].Position.Y, 0.01f);
        Assert.Equal(0.5f + Biped.AnkleHeight, biped["RightFoot"].Position.Y, 0.01f);
        Assert.Equal(3.2f + leftHeight, biped["Hips"].Position.Y, 0.01f);

        // A cube of side 2 centred one below top has its upper face at top.
        static void Block(float x, float top) =>
            new SceneObject("Block").Add<BoxCollider>(box => (box.Center, box.Size) = (new Vector3(x, top - 1, 0), new Vector3(2)));
    }

    [Theory]
    [InlineData(0.6f, 0, false)]
    [InlineData(-0.8f, 0, false)]
    [InlineData(0.6f, 135, false)]
    [InlineData(0.6f, 135, true)]
    public void AGaitPlantsEachFootWithoutSliding(float kneeForward, float heading, bool mirror)
    {
        var gait = new Gait { Stride = 4, Heading = heading, Crouch = 0.3f, Bob = 0.15f, Sway = 0.1f, Twist = 6, Roll = 3 };
        var walk = new AnimatorState { Clip = new AnimationClip { Loop = true, Gait = gait, Mirror = mirror } };
        var biped = new Biped(kneeForward);
        biped.Root.Add<Animator>().Controller = new AnimatorController { Layers = { ["Base"] = new() { States = { ["Walk"] = walk } } } };
        // Mirroring the clip also flips its heading, so the root must travel the other way to
        // match the feet.
        var velocity = Quaternion.Euler(0, mirror ? -heading : heading, 0) * Vector3.Forward * gait.Stride;

        var foot = new List<Vector3>();
        for (var frame = 0; frame < 50; frame++)
        {
            biped.Root.Transform.Position += velocity * FrameSeconds;
            Step();
            foot.Add(biped["LeftFoot"].Position);
            var legMiddle = (biped["LeftThigh"].Position + biped["LeftFoot"].Position) / 2;
            // The root is never turned, so Z is the body's forward axis whatever the heading, and
            // the sign of kneeForward gives the side on which the shin must lie.
            Assert.True((biped["LeftShin"].Position.Z - legMiddle.Z) * kneeForward > 0, "The knee bent the wrong way.");
        }

        // The foot stays planted for the first 26 frames, then swings and lands one stride of 4
        // units further on.
        Assert.All(foot.Take(26), position => Assert.InRange(Vector3.Distance(position, foot[0]), 0, 0.01f));
        Assert.Equal(Biped.AnkleHeight + gait.Lift, foot.Max(position => position.Y), 0.02f);
        Assert.InRange(Vector3.Distance(foot[0] + velocity, foot[^1]), 0, 0.02f);
    }

    private static float Miss(Transform muzzle, Transform target) => Vector3.Angle(muzzle.Forward, target.Position - muzzle.Position);
}
