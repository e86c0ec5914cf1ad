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
    private Sampled? _samples;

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

    /// <summary>The samples, which the clip takes when it first plays.</summary>
    public Sampled Samples => _samples ?? Bake();

    /// <summary>
    /// Samples the clip when it first plays rather than when a controller that could play it is bound: a match server binds every
    /// mecha's controllers, and so all of their clips, but plays only some of them.
    /// </summary>
    private Sampled Bake()
    {
        lock (_baking)
        {
            if (_samples is not null) return _samples;

            // Made again rather than kept, as a clip that never plays would keep them; filled in place, as an array made from a
            // sequence of unknown length is built of pieces that the shared pool keeps.
            var (motions, poses) = (Motions(_clip), new BonePose[(_intervals + 1) * Bones.Length]);
            for (var frame = 0; frame <= _intervals; frame++)
            {
                for (var bone = 0; bone < motions.Count; bone++)
                    poses[frame * motions.Count + bone] = motions[bone].Sample(SourcePhase((float)frame / _intervals));
            }

            return _samples = new Sampled(poses, Bones.Length, _intervals);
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

    /// <summary>
    /// The sampled poses, frame after frame. Most bones of most clips only turn, so an offset or a growth that stays zero in every
    /// frame is left out: a frame then holds and reads little more than a third of the full poses.
    /// </summary>
    internal sealed class Sampled
    {
        private static readonly Vector4 Still = Vector4.UnitW;

        private readonly int _intervals;

        public Sampled(BonePose[] poses, int bones, int intervals)
        {
            _intervals = intervals;
            var frames = bones == 0 ? 0 : poses.Length / bones;
            (Moving, Growing) = (new int[bones], new int[bones]);
            for (var bone = 0; bone < bones; bone++)
            {
                var (moves, grows) = (false, false);
                for (var frame = 0; frame < frames; frame++)
                {
                    ref readonly var pose = ref poses[frame * bones + bone];
                    moves |= pose.Position != Still;
                    grows |= pose.Growth != Vector4.Zero;
                }
                Moving[bone] = moves ? MovingCount++ : -1;
                Growing[bone] = grows ? GrowingCount++ : -1;
            }

            (Turns, Offsets, Growths) = (new Vector4[poses.Length], new Vector4[frames * MovingCount], new Vector4[frames * GrowingCount]);
            for (var frame = 0; frame < frames; frame++)
            {
                for (var bone = 0; bone < bones; bone++)
                {
                    ref readonly var pose = ref poses[frame * bones + bone];
                    Turns[frame * bones + bone] = pose.Rotation;
                    if (Moving[bone] >= 0) Offsets[frame * MovingCount + Moving[bone]] = pose.Position;
                    if (Growing[bone] >= 0) Growths[frame * GrowingCount + Growing[bone]] = pose.Growth;
                }
            }
        }

        /// <summary>For each bone, its place among those whose offset is stored, or -1.</summary>
        public int[] Moving { get; }

        /// <summary>For each bone, its place among those whose growth is stored, or -1.</summary>
        public int[] Growing { get; }

        public int MovingCount { get; }
        public int GrowingCount { get; }

        /// <summary>The rotation of every bone in every frame.</summary>
        public Vector4[] Turns { get; }

        public Vector4[] Offsets { get; }
        public Vector4[] Growths { get; }

        /// <summary>Asks for the lines that <see cref="AddTo"/> reads at a phase.</summary>
        public void AskFor(float phase)
        {
            var frame = Frame(phase * _intervals);
            var bones = Moving.Length;
            ReadAhead.Items(Moving);
            ReadAhead.Items(Growing);
            ReadAhead.Items(Turns, frame * bones, 2 * bones);
            ReadAhead.Items(Offsets, frame * MovingCount, 2 * MovingCount);
            ReadAhead.Items(Growths, frame * GrowingCount, 2 * GrowingCount);
        }

        /// <summary>Adds the pose at a phase to the sums; <paramref name="slots"/> has a slot for each bone, or -1.</summary>
        public void AddTo(Span<BonePose> sums, ReadOnlySpan<int> slots, float phase, float weight)
        {
            var position = phase * _intervals;
            var frame = Frame(position);
            var afterWeight = weight * (position - frame);
            var beforeWeight = weight - afterWeight;
            var (bones, moving, growing) = (slots.Length, MovingCount, GrowingCount);
            var turns = Turns.AsSpan(frame * bones, 2 * bones);
            var offsets = Offsets.AsSpan(frame * moving, 2 * moving);
            var growths = Growths.AsSpan(frame * growing, 2 * growing);
            for (var i = 0; i < slots.Length; i++)
            {
                if (slots[i] < 0)
                    continue;

                // What is not stored is zero, and a sum never holds a negative zero: adding it would change nothing. The weight of a
                // sample is 1, which the sum's weight takes alone.
                ref var sum = ref sums[slots[i]];
                if (Moving[i] is var offset and >= 0)
                {
                    sum.Position += offsets[offset] * beforeWeight;
                    sum.Position += offsets[moving + offset] * afterWeight;
                }
                else
                {
                    sum.Position.W += beforeWeight;
                    sum.Position.W += afterWeight;
                }
                if (Growing[i] is var growth and >= 0)
                {
                    sum.Growth += growths[growth] * beforeWeight;
                    sum.Growth += growths[growing + growth] * afterWeight;
                }
                sum.Turn(turns[i], beforeWeight);
                sum.Turn(turns[bones + i], afterWeight);
            }
        }

        private int Frame(float position) => Math.Min((int)position, _intervals - 1);
    }
}
