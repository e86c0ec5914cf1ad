namespace Torvane.Engine.Animation.Clips;

/// <summary>A call that a clip makes on the components beside its animator.</summary>
public sealed record AnimationEvent
{
    /// <summary>The phase of the clip, 0..1.</summary>
    [Authored, InRange(Min = 0)] public float At { get; init; }

    /// <summary>The name of a public method with no parameter, or with one text or number.</summary>
    [Authored] public string Call { get; init; } = null!;

    [Authored] public string? Argument { get; init; }
}
