using Torvane.Engine.Animation.Clips;
using Torvane.Engine.Animation.States;

namespace Torvane.Engine.Animation.Playback;

/// <summary>A <see cref="Motion"/> bound to one skeleton and its parameters.</summary>
internal sealed class MotionPlayer
{
    private readonly Motion _motion;
    private readonly AnimatorParameters _parameters;
    private readonly BakedClip? _clip;
    private readonly int[] _boneSlots;
    private readonly int[] _propertySlots;
    private readonly int _speedParameter;
    private readonly int[] _axes;
    private readonly MotionPlayer[] _children;
    private readonly float[] _weights;

    // The content's values, kept beside the weights: a frame then reads this object and its clip's samples, and not the motion
    // and the clip that describe them, which content never changes once it is loaded.
    private readonly float _speed;
    private readonly float _ownLength;
    private readonly bool _loops;
    private readonly AnimationEvent[] _events;

    public MotionPlayer(Motion motion, AnimatorParameters parameters, Skeleton skeleton, BoneMask? mask)
    {
        (_motion, _parameters, _clip) = (motion, parameters, motion.Clip?.Baked);
        _boneSlots = [.. _clip?.Bones.Select(bone => skeleton.BindBone(bone.Name, bone.Channels, mask)) ?? []];
        _propertySlots = [.. _clip?.Properties.Select(property => skeleton.BindProperty(property.Name)) ?? []];
        _speedParameter = motion.SpeedParameter is { } name ? parameters.IndexOf(Animator.Hash(name)) : -1;
        _axes = [.. motion.Blend.Select(axis => parameters.IndexOf(Animator.Hash(axis)))];
        _children = [.. motion.Motions.Select(child => new MotionPlayer(child, parameters, skeleton, mask))];
        _weights = new float[_children.Length];
        (_speed, _ownLength, _loops, _events) = (motion.Speed, motion.Clip?.Length ?? 1, motion.Clip?.Loop ?? false, _clip?.Events ?? []);
    }

    /// <summary>
    /// The motion with a clip that counts most. Only its clip's events are raised, or a blend of two walks would double every
    /// footstep.
    /// </summary>
    public MotionPlayer? Leading { get; private set; }

    /// <summary>The events of this motion's own clip, by phase.</summary>
    public ReadOnlySpan<AnimationEvent> Events => _events;

    /// <summary>Whether this motion's own clip loops.</summary>
    public bool Loops => _loops;

    /// <summary>Seconds of one cycle at speed 1.</summary>
    public float Length { get; private set; }

    /// <summary>Cycles a second.</summary>
    public float Rate { get; private set; }

    /// <summary>Reads the parameters into the weights, the leading motion, the length and the rate.</summary>
    public void Weigh()
    {
        var speed = _speed * (_speedParameter < 0 ? 1 : _parameters[_speedParameter]);
        if (_children.Length == 0)
        {
            (Leading, Length) = (_clip is null ? null : this, _ownLength);
            Rate = speed / Length;
            return;
        }

        _motion.Space.Weigh(new Vector2(_parameters[_axes[0]], _axes.Length > 1 ? _parameters[_axes[1]] : 0), _weights);
        var heaviest = 0f;
        (Length, Rate) = (0, 0);
        for (var i = 0; i < _children.Length; i++)
        {
            if (_weights[i] == 0)
                continue;
            var child = _children[i];
            child.Weigh();
            Length += child.Length * _weights[i];
            Rate += child.Rate * _weights[i] * speed;
            if (_weights[i] > heaviest)
                (heaviest, Leading) = (_weights[i], child.Leading);
        }
    }

    public void AddTo(Pose sums, float normalizedTime, float weight)
    {
        for (var i = 0; i < _children.Length; i++)
        {
            if (_weights[i] > 0)
                _children[i].AddTo(sums, normalizedTime, weight * _weights[i]);
        }
        if (_clip is null)
            return;

        var phase = _loops ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0, 1);
        _clip.AddTo(sums.Bones, _boneSlots, phase, weight);
        for (var i = 0; i < _propertySlots.Length; i++)
        {
            if (_propertySlots[i] >= 0)
                sums.Properties[_propertySlots[i]] += new Vector2(_clip.Properties[i].Keys.Evaluate(phase), 1) * weight;
        }
    }

    public void CollectClips(List<AnimationClip> clips)
    {
        if (_motion.Clip is { } clip)
            clips.Add(clip);
        for (var i = 0; i < _children.Length; i++)
        {
            if (_weights[i] > 0)
                _children[i].CollectClips(clips);
        }
    }
}
