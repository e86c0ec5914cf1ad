namespace Torvane.Engine.Animation.States;

/// <summary>A way from some states to another. Of a layer's transitions, the first that holds is taken.</summary>
public sealed class Transition
{
    /// <summary>Names or tags of states; none means any state.</summary>
    [Authored] public List<string> From { get; init; } = [];

    [Authored] public string To { get; init; } = null!;

    /// <summary>Conditions joined by "and", such as "Jump and not IsGrounded and Speed > 0.5".</summary>
    [Authored] public string? When { get; init; }

    /// <summary>The normalised time that the state must have reached.</summary>
    [Authored, InRange(Min = 0)] public float? ExitTime { get; init; }

    /// <summary>Seconds of cross-fade.</summary>
    [Authored, InRange(Min = 0)] public float Duration { get; init; } = 0.15f;

    /// <summary>The normalised time at which the new state starts.</summary>
    [Authored] public float Offset { get; init; }

    /// <summary>Starts the new state at the old one's phase, so that a walk turns into a run on the same foot.</summary>
    [Authored] public bool KeepPhase { get; init; }

    /// <summary>May also restart the state that it leads to.</summary>
    [Authored] public bool Restart { get; init; }

    internal string[] Clauses => When?.Split(" and ", StringSplitOptions.TrimEntries) ?? [];

    internal bool Leaves(string name, AnimatorState state) =>
        (name != To || Restart) && (From.Count == 0 || From.Any(source => source == name || source == state.Tag));
}
