using Torvane.Engine.Animation.Clips;
using Torvane.Engine.Animation.States;

namespace Torvane.Engine.Animation.Playback;

// What the states play: motions, each a clip or a blend of other motions, whose children lie side by side.
internal sealed partial class ControllerPlayer
{
    /// <summary>Reads the parameters into a motion's weights, leading motion, length and rate.</summary>
    private void Weigh(int index)
    {
        ref readonly var motion = ref _motions[index];
        ref var weighing = ref _weighings[index];
        var speed = motion.Speed * (motion.SpeedParameter < 0 ? 1 : _values[motion.SpeedParameter]);
        if (motion.ChildCount == 0)
        {
            (weighing.Leading, weighing.Length) = (motion.Clip is null ? -1 : index, motion.OwnLength);
            weighing.Rate = speed / weighing.Length;
            return;
        }

        var weights = _weights.AsSpan(motion.FirstChild, motion.ChildCount);
        motion.Space!.Weigh(new Vector2(_values[motion.AxisX], motion.AxisY >= 0 ? _values[motion.AxisY] : 0), weights);
        var heaviest = 0f;
        (weighing.Length, weighing.Rate) = (0, 0);
        for (var i = 0; i < weights.Length; i++)
        {
            if (weights[i] == 0)
                continue;
            var child = motion.FirstChild + i;
            Weigh(child);
            ref readonly var weighed = ref _weighings[child];
            weighing.Length += weighed.Length * weights[i];
            weighing.Rate += weighed.Rate * weights[i] * speed;
            if (weights[i] > heaviest)
                (heaviest, weighing.Leading) = (weights[i], weighed.Leading);
        }
    }

    /// <summary>Adds a motion's pose at a time to the sums of the layer.</summary>
    private void AddTo(int index, float normalizedTime, float weight)
    {
        ref var motion = ref _motions[index];
        for (var i = 0; i < motion.ChildCount; i++)
        {
            if (_weights[motion.FirstChild + i] > 0)
                AddTo(motion.FirstChild + i, normalizedTime, weight * _weights[motion.FirstChild + i]);
        }
        if (motion.Clip is not { } clip)
            return;

        var samples = motion.Samples ??= clip.Samples;
        var phase = motion.Phase(normalizedTime);
        samples.AddTo(_sums, _boneSlots.AsSpan(motion.FirstBone, motion.BoneCount), phase, weight);
        var propertySlots = _propertySlots.AsSpan(motion.FirstProperty, motion.PropertyCount);
        for (var i = 0; i < propertySlots.Length; i++)
        {
            if (propertySlots[i] >= 0)
                _propertySums[propertySlots[i]] += new Vector2(clip.Properties[i].Keys.Evaluate(phase), 1) * weight;
        }
    }

    /// <summary>Asks for what <see cref="AddTo"/> will read of the samples of a motion that has played before.</summary>
    private void AskForSamples(int index, float normalizedTime)
    {
        ref readonly var motion = ref _motions[index];
        for (var i = 0; i < motion.ChildCount; i++)
        {
            if (_weights[motion.FirstChild + i] > 0)
                AskForSamples(motion.FirstChild + i, normalizedTime);
        }
        motion.Samples?.AskFor(motion.Phase(normalizedTime));
    }

    private void CollectClips(int index, List<AnimationClip> clips)
    {
        ref readonly var motion = ref _motions[index];
        if (motion.Source is { } clip)
            clips.Add(clip);
        for (var i = 0; i < motion.ChildCount; i++)
        {
            if (_weights[motion.FirstChild + i] > 0)
                CollectClips(motion.FirstChild + i, clips);
        }
    }

    /// <summary>
    /// What a frame reads of a <see cref="Motion"/>: content never changes once it is loaded, and a frame then reads this and its
    /// clip's samples, and not the motion and the clip that describe them.
    /// </summary>
    private struct MotionNode
    {
        public BakedClip? Clip;

        /// <summary>The clip's samples, once it has played.</summary>
        public BakedClip.Sampled? Samples;

        public BlendSpace? Space;
        public int FirstChild;
        public int ChildCount;
        public int FirstBone;
        public int BoneCount;
        public int FirstProperty;
        public int PropertyCount;
        public int SpeedParameter;
        public int AxisX;
        public int AxisY;
        public float Speed;
        public float OwnLength;
        public bool Loops;

        /// <summary>The events of this motion's own clip, by phase.</summary>
        public AnimationEvent[] Events;

        public AnimationClip? Source;

        public readonly float Phase(float normalizedTime) =>
            Loops ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0, 1);
    }

    /// <summary>What the last weighing of a motion found for one animator.</summary>
    private struct Weighing
    {
        /// <summary>The motion with a clip that counts most, or -1. Only its clip's events are raised, or a blend of two walks would
        /// double every footstep.</summary>
        public int Leading;

        /// <summary>Seconds of one cycle at speed 1.</summary>
        public float Length;

        /// <summary>Cycles a second.</summary>
        public float Rate;
    }
}
