/*
 * Builds a world with a ground box and a row of bipeds, then times one world step and reports its
 * time and allocated bytes per mecha. Run gives each biped an Animator whose controller comes from
 * Controller, which combines a blended walk with two masked arm layers and an additive torso
 * layer. Descendants and Sway supply the bone tracks that the clips of one biped share.
 */
using System.Numerics;
using Torvane.Engine.Animation;
using Torvane.Engine.Animation.Clips;
using Torvane.Engine.Animation.States;
using Torvane.Engine.Physics;
using Torvane.Engine.Scenes;
using Torvane.Testing;

namespace Torvane.Benchmarks;

/// <summary>A match's worth of mechas walking diagonally on the ground while both arms aim and recoil.</summary>
public sealed class AnimationBenchmark : IBenchmark
{
    private const int Mechas = 10;

    public IEnumerable<Figure> Run()
    {
        using var world = new World(seed: 1);
        using var visit = world.Enter();
        // The box is centred at -1.2 and 2 high, so its top lies at y = -0.2, just under the roots
        // at y = 0. It spans 250 m each way from the origin, and the last mecha stands at x = 90.
        new SceneObject("Ground").Add<BoxCollider>(box => (box.Center, box.Size) = (new Vector3(0, -1.2f, 0), new Vector3(500, 2, 500)));
        for (var i = 0; i < Mechas; i++)
        {
            var biped = new Biped();
            biped.Root.Transform.Position = new Vector3(10 * i, 0, 0);
            biped.Root.Add<Animator>().Controller = Controller(biped);
        }

        // The bipeds and controllers are built before this, so the measured action holds only the
        // step of 1/60 s.
        var frame = Cost.Of(() => world.Step(1f / 60));
        return [new("animation.mecha", frame.Microseconds / Mechas, "µs"), new("animation.mecha_allocated", frame.Bytes / Mechas, "B")];
    }

    private static AnimatorController Controller(Biped biped)
    {
        // The tracks are built once per biped and shared by its walk clips and overlays, so a
        // change to this dictionary reaches all of them.
        var everyBone = Sway(Descendants(biped["Hips"]));
        var walk = new AnimatorState
        {
            Blend = ["Strafe", "Forward"],
            Motions = [Walk(0, 0, 1), Walk(90, 1, 0), Walk(180, 0, -1), Walk(-90, -1, 0)],
        };
        // Strafe 0.4 and Forward 0.6 lie between the clips at [0, 1] and [1, 0], so the walk is
        // diagonal. With Forward at 0.6 the condition "Forward > 1" does not hold, so the walk is
        // not restarted.
        return new AnimatorController
        {
            Floats = { ["Strafe"] = 0.4f, ["Forward"] = 0.6f },
            Layers =
            {
                ["Base"] =
                    new() { States = { ["Walk"] = walk }, Transitions = [new() { To = "Walk", When = "Forward > 1", Restart = true }] },
                ["AimLeft"] = Overlay("LeftShoulder", additive: false),
                ["AimRight"] = Overlay("RightShoulder", additive: false),
                ["Recoil"] = Overlay("Torso", additive: true),
            },
        };

        BlendedMotion Walk(float heading, float x, float y) => new()
        {
            At = [x, y],
            Clip = new AnimationClip { Loop = true, Bones = everyBone, Gait = new Gait { Stride = 4, Heading = heading, Crouch = 0.3f } },
        };

        AnimatorLayer Overlay(string maskRoot, bool additive) => new()
        {
            Weight = 0.8f,
            Additive = additive,
            Mask = new BoneMask { Bones = [maskRoot] },
            States = { ["Play"] = new() { Clip = new AnimationClip { Loop = true, Bones = everyBone } } },
        };
    }

    /// <summary>
    /// Yields the bone itself first and then each child's subtree, depth first, so the hips get a
    /// track too.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform bone) => bone.Children.SelectMany(Descendants).Prepend(bone);

    /// <summary>
    /// Tracks are keyed by object name, and ToDictionary throws if two bones under the hips share
    /// one.
    /// </summary>
    private static Dictionary<string, BoneTrack> Sway(IEnumerable<Transform> bones) =>
        bones.ToDictionary(bone => bone.Object.Name, _ =>
            new BoneTrack { Rotation = { [0] = Vector3.Zero, [0.5f] = new Vector3(4, 2, 1) } });
}
