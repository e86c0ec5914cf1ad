using Torvane.Engine.Animation.Clips;

namespace Torvane.Engine.Animation.Playback;

/// <summary>A value, or a weighted sum of values, for every slot of a skeleton.</summary>
internal sealed class Pose(Skeleton skeleton)
{
    public BonePose[] Bones { get; } = new BonePose[skeleton.BoneCount];

    /// <summary>The weighted value in x and the weight in y.</summary>
    public Vector2[] Properties { get; } = new Vector2[skeleton.PropertyCount];

    /// <summary>Lays one layer's sums over this pose, and empties them for the next layer.</summary>
    public void Absorb(Pose sums, float weight, bool additive)
    {
        for (var i = 0; i < Bones.Length; i++)
        {
            ref var sum = ref sums.Bones[i];
            if (sum.Weight == 0)
                continue;
            if (additive)
                Bones[i].Stack(sum, weight);
            else
                Bones[i].Override(sum, weight);
            sum = default;
        }

        for (var i = 0; i < Properties.Length; i++)
        {
            var sum = sums.Properties[i] * weight;
            Properties[i].X = Properties[i].X * (additive ? 1 : 1 - sum.Y) + sum.X;
            sums.Properties[i] = default;
        }
    }
}
