namespace Torvane.Engine.Animation.Clips;

/// <summary>The keys of one bone, by phase 0..1 and relative to its rest pose, so one clip fits bodies of any build.</summary>
public sealed class BoneTrack
{
    /// <summary>Metres from the rest position, in the parent's space.</summary>
    [Authored] public Dictionary<float, Vector3> Position { get; init; } = [];

    /// <summary>Euler degrees from the rest rotation, about the parent's axes.</summary>
    [Authored] public Dictionary<float, Vector3> Rotation { get; init; } = [];

    /// <summary>Factors of the rest scale.</summary>
    [Authored] public Dictionary<float, Vector3> Scale { get; init; } = [];

    /// <summary>Replaces the clip's blend for this bone.</summary>
    [Authored] public KeyBlend? Blend { get; init; }

    internal IEnumerable<float> Phases => Position.Keys.Concat(Rotation.Keys).Concat(Scale.Keys);

    internal BoneMotion ToMotion(string bone, KeyBlend clipBlend, bool loop)
    {
        var channels = (Position.Count > 0 ? BoneChannels.Position : 0)
            | (Rotation.Count > 0 ? BoneChannels.Rotation : 0)
            | (Scale.Count > 0 ? BoneChannels.Scale : 0);
        var (position, angles, scale) = (Sampler(Position, 0), Sampler(Rotation, 0), Sampler(Scale, 1));
        return new BoneMotion(bone, channels,
            phase => new BonePose(position(phase), Quaternion.Euler(angles(phase)), scale(phase) - Vector3.One));

        Func<float, Vector3> Sampler(Dictionary<float, Vector3> keys, float unkeyed)
        {
            if (keys.Count == 0)
                return _ => new Vector3(unkeyed);
            var (x, y, z) = (Axis(0), Axis(1), Axis(2));
            return phase => new Vector3(x.Evaluate(phase), y.Evaluate(phase), z.Evaluate(phase));

            Keys Axis(int axis) => new(keys.Select(key => (key.Key, key.Value[axis])), Blend ?? clipBlend, loop);
        }
    }
}

/// <summary>A bone's pose as a function of the phase, whether keyed or generated.</summary>
internal sealed record BoneMotion(string Bone, BoneChannels Channels, Func<float, BonePose> Sample);
