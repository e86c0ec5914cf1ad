using Torvane.Engine.Animation.Clips;

namespace Torvane.Engine.Animation.Playback;

/// <summary>A value, or a weighted sum of values, for every slot of a skeleton: its bones, and its properties with the weighted
/// value in x and the weight in y.</summary>
internal static class Pose
{
    /// <summary>Lays one layer's sums over a pose, and empties them for the next layer.</summary>
    public static void Absorb(
        Span<BonePose> bones, Span<Vector2> properties, Span<BonePose> sums, Span<Vector2> propertySums, float weight, bool additive)
    {
        for (var i = 0; i < bones.Length; i++)
        {
            ref var sum = ref sums[i];
            if (sum.Weight == 0)
                continue;
            if (additive)
                bones[i].Stack(sum, weight);
            else
                bones[i].Override(sum, weight);
            sum = default;
        }

        for (var i = 0; i < properties.Length; i++)
        {
            var sum = propertySums[i] * weight;
            properties[i].X = properties[i].X * (additive ? 1 : 1 - sum.Y) + sum.X;
            propertySums[i] = default;
        }
    }
}
