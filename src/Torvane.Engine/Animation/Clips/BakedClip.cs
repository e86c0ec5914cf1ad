namespace Torvane.Engine.Animation.Clips;

/// <summary>A clip sampled at a fixed rate, so that playing it costs the same however it was authored.</summary>
internal sealed class BakedClip
{
    private const int FramesPerSecond = 60;
    private const int MinIntervals = 24;
    private const int MaxIntervals = 600;

    private readonly int _intervals;
    private readonly bool _shiftsStride;
    private readonly AnimationClip _clip;
    private readonly Lock _baking = new();
    private BonePose[]? _frames;

    public BakedClip(AnimationClip clip)
    {
        var motions = Motions(clip);
        Bones = [.. motions.Select(motion => (motion.Bone, motion.Channels))];
        Properties = [.. clip.Properties.Select(property => (property.Key, ToKeys(property.Value)))];
        _shiftsStride = clip is { Mirror: true, Gait: not null };
        Events = [.. clip.Events.Concat(clip.Gait?.Events ?? []).Select(Shifted).OrderBy(animationEvent => animationEvent.At)];

        _intervals = Math.Clamp((int)(clip.Length * FramesPerSecond), MinIntervals, MaxIntervals);
        _clip = clip;

        AnimationEvent Shifted(AnimationEvent original) => original with { At = SourcePhase(original.At) };
        Keys ToKeys(Dictionary<float, float> keys) => new(keys.Select(key => (key.Key, key.Value)), clip.Blend, clip.Loop);
    }

    public (string Name, BoneChannels Channels)[] Bones { get; }
    public (string Name, Keys Keys)[] Properties { get; }
    public AnimationEvent[] Events { get; }

    /// <summary>Adds the pose at a phase to the sums; <paramref name="slots"/> has a slot for each bone, or -1.</summary>
    public void AddTo(Span<BonePose> sums, ReadOnlySpan<int> slots, float phase, float weight)
    {
        var position = phase * _intervals;
        var frame = Math.Min((int)position, _intervals - 1);
        var afterWeight = weight * (position - frame);
        var frames = _frames ?? Bake();
        var before = frames.AsSpan(frame * slots.Length, slots.Length);
        var after = frames.AsSpan((frame + 1) * slots.Length, slots.Length);
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] < 0)
                continue;
            ref var sum = ref sums[slots[i]];
            sum.Add(before[i], weight - afterWeight);
            sum.Add(after[i], afterWeight);
        }
    }

    /// <summary>
    /// Samples the clip when it first plays rather than when a controller that could play it is bound: a match server binds every
    /// mecha's controllers, and so all of their clips, but plays only some of them.
    /// </summary>
    private BonePose[] Bake()
    {
        lock (_baking)
        {
            if (_frames is not null) return _frames;

            // Made again rather than kept, as a clip that never plays would keep them; filled in place, as an array made from a
            // sequence of unknown length is built of pieces that the shared pool keeps.
            var (motions, frames) = (Motions(_clip), new BonePose[(_intervals + 1) * Bones.Length]);
            for (var frame = 0; frame <= _intervals; frame++)
            {
                for (var bone = 0; bone < motions.Count; bone++)
                    frames[frame * motions.Count + bone] = motions[bone].Sample(SourcePhase((float)frame / _intervals));
            }

            return _frames = frames;
        }
    }

    // A mirrored stride would start on the other foot and blend badly with its original, so it is moved on by one step.
    private float SourcePhase(float phase) => _shiftsStride ? (phase + 0.5f) % 1 : phase;

    private static List<BoneMotion> Motions(AnimationClip clip)
    {
        var motions = clip.Bones.Select(bone => bone.Value.ToMotion(bone.Key, clip.Blend, clip.Loop)).ToList();
        if (clip.Symmetric)
            motions.AddRange([.. motions.Select(Reflect).Where(twin => !clip.Bones.ContainsKey(twin.Bone))]);

        var merged = (clip.Gait?.ToMotions() ?? []).Concat(motions)
            .GroupBy(motion => motion.Bone, (_, ofOneBone) => ofOneBone.Aggregate(Stack));
        return [.. clip.Mirror ? merged.Select(Reflect) : merged];
    }

    private static BoneMotion Stack(BoneMotion below, BoneMotion above) => new(below.Bone, below.Channels | above.Channels, phase =>
    {
        var pose = below.Sample(phase);
        pose.Stack(above.Sample(phase), 1);
        return pose;
    });

    private static BoneMotion Reflect(BoneMotion motion) =>
        new(string.Join('/', motion.Bone.Split('/').Select(Twin)), motion.Channels, phase => motion.Sample(phase).Mirrored());

    private static string Twin(string bone) => bone.Contains("Left") ? bone.Replace("Left", "Right") : bone.Replace("Right", "Left");
}
