using Torvane.Engine.Animation.Clips;
using Torvane.Engine.Animation.Playback;

namespace Torvane.Engine.Animation.States;

/// <summary>What a state plays: a clip, a blend of other motions over one or two parameters, or nothing.</summary>
public class Motion
{
    [Authored] public AnimationClip? Clip { get; init; }

    /// <summary>The one or two parameters that choose among <see cref="Motions"/>.</summary>
    [Authored] public List<string> Blend { get; init; } = [];

    /// <summary>Played in step: all are at the same phase, whatever their lengths.</summary>
    [Authored] public List<BlendedMotion> Motions { get; init; } = [];

    [Authored] public float Speed { get; init; } = 1;

    /// <summary>A float parameter that multiplies <see cref="Speed"/>.</summary>
    [Authored] public string? SpeedParameter { get; init; }

    internal BlendSpace Space => field ??= new BlendSpace([.. Motions.Select(motion => motion.Point)]);

    internal IEnumerable<Motion> SelfAndDescendants => Motions.SelectMany(motion => motion.SelfAndDescendants).Prepend(this);
}

/// <summary>A motion with its place in a blend.</summary>
public sealed class BlendedMotion : Motion
{
    /// <summary>The parameter values at which this motion plays alone, one for each parameter of the blend.</summary>
    [Authored] public List<float> At { get; init; } = [];

    internal Vector2 Point => new(At[0], At.ElementAtOrDefault(1));
}
