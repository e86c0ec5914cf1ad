using System.Numerics;
using Torvane.Engine.Mathematics;

namespace Torvane.Engine.Desktop.Previews;

/// <summary>How content is pictured for its author. Whatever is left unset suits the kind of content.</summary>
public sealed record PreviewOptions
{
    /// <summary>The size of each picture on the sheet.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>Where the eye stands: degrees round from the front (+z) towards +x. One picture for each.</summary>
    public IReadOnlyList<float> Yaws { get; init; } = [];

    public float? Pitch { get; init; }
    public float Zoom { get; init; } = 1;
    public float? FieldOfView { get; init; }

    /// <summary>Exact places for the eye, one picture for each.</summary>
    public IReadOnlyList<Vector3> From { get; init; } = [];

    /// <summary>The point looked at.</summary>
    public Vector3? At { get; init; }

    /// <summary>Seconds after it appears. One picture for each.</summary>
    public IReadOnlyList<float> Times { get; init; } = [];

    /// <summary>Metres a second at which it travels, for trails.</summary>
    public Vector3 Velocity { get; init; }

    public string? AnimatorState { get; init; }
    public IReadOnlyDictionary<string, float> AnimatorValues { get; init; } = new Dictionary<string, float>();

    /// <summary>Objects whose names start with one of these are switched on, or off.</summary>
    public IReadOnlyList<string> Show { get; init; } = [];

    public IReadOnlyList<string> Hide { get; init; } = [];
    public Color? Emission { get; init; }

    /// <summary>As on a card: studio light and no floor.</summary>
    public bool Studio { get; init; }

    public int Quality { get; init; } = 4;
}
