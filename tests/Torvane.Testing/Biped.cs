/*
 * Builds a skeleton from named bones at fixed offsets and puts the solvers on it: a grounder with
 * a limb solver for each leg, a look-at for the head and an aim for each arm. The feet follow
 * goals that hang from the root, while the head and arms share one target outside the skeleton.
 * Bones are reached by name through the indexer.
 */
using System.Numerics;
using Torvane.Engine.Animation.Ik;
using Torvane.Engine.Scenes;

namespace Torvane.Testing;

/// <summary>A mecha-sized skeleton of 25 bones with two foot goals, and every IK solver set up on it.</summary>
public sealed class Biped
{
    /// <summary>
    /// The height at which the feet are built: 3.2 - 1.4 - 1.4 = 0.4, so each foot starts exactly
    /// on its goal.
    /// </summary>
    public const float AnkleHeight = 0.4f;

    /// <param name="kneeForward">Metres; below zero the knees are reversed.</param>
    public Biped(float kneeForward = 0.6f)
    {
        var hips = Add("Hips", Root.Transform, 0, 3.2f, 0);
        var torso = Add("Torso", Add("Waist", hips, 0, 0.3f, 0), 0, 0.3f, 0);
        var head = Add("Head", Add("Neck", torso, 0, 1.4f, 0), 0, 0.3f, 0.2f);
        Add("Antenna", head, 0.2f, 0.4f, 0);
        Add("Pack", torso, 0, 0.8f, -0.9f);
        Grounder = Root.Add<Grounder>(grounder => grounder.Pelvis = hips);
        Look = Root.Add<LookAtIk>(look => (look.Head, look.Target, look.MaxAngle) = (head, Target, 70));
        Look.Bones = [new ChainLink { Bone = torso, Share = 0.4f }, new ChainLink { Bone = head }];

        foreach (var (side, x) in new[] { ("Left", -1), ("Right", 1) })
        {
            var shin = Add(side + "Shin", Add(side + "Thigh", hips, x * 0.8f, 0, 0), 0, -1.4f, kneeForward);
            // Takes the knee's offset back, so the foot is straight below the hip whatever
            // kneeForward is.
            var foot = Add(side + "Foot", shin, 0, -1.4f, -kneeForward);
            // Under the root and not the hips, so moving the pelvis leaves the goal where it is.
            var goal = Add(side + "FootGoal", Root.Transform, x * 0.8f, AnkleHeight, 0);
            Add(side + "Toe", foot, 0, -0.3f, 0.6f);
            Grounder.Legs.Add(foot.Object.Add<LimbIk>(leg => leg.Goal = goal));

            var arm = Add(side + "Arm", Add(side + "Shoulder", torso, x * 1.2f, 1.1f, 0), x * 0.4f, 0, 0);
            var forearm = Add(side + "Forearm", arm, 0, -1.1f, 0);
            var muzzle = Add(side + "Muzzle", Add(side + "Hand", forearm, 0, 0, 1), x * 0.2f, -0.2f, 1.5f);
            Arms.Add(arm.Object.Add<AimIk>(aim => (aim.Aimed, aim.Target) = (muzzle, Target)));
            Arms[^1].Bones = [new ChainLink { Bone = arm, Share = 0.6f }, new ChainLink { Bone = forearm }];
        }
    }

    public SceneObject Root { get; } = new("Biped");
    public Transform Target { get; } = Add("Target", null, 0, 5, 100);
    public Grounder Grounder { get; }
    public LookAtIk Look { get; }
    public List<AimIk> Arms { get; } = [];

    /// <summary>
    /// Searches below the root only, so Target, which has no parent, is not found here.
    /// </summary>
    public Transform this[string bone] => Root.Transform.FindDescendant(bone)!;

    private static Transform Add(string name, Transform? parent, float x, float y, float z)
    {
        var bone = new SceneObject(name, parent).Transform;
        bone.LocalPosition = new Vector3(x, y, z);
        return bone;
    }
}
