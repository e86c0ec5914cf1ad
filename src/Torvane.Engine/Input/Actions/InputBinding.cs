namespace Torvane.Engine.Input.Actions;

/// <summary>One control, or four sets of buttons composed into a direction, and how its value is processed.</summary>
public sealed class InputBinding
{
    // A stick rests a little off centre, and seldom reaches its rim.
    private const float DeadZoneInner = 0.125f;
    private const float DeadZoneOuter = 0.925f;

    [Authored] public ControlPath? Path { get; private set; }
    [Authored] public ControlPath[] Up { get; private set; } = [];
    [Authored] public ControlPath[] Down { get; private set; } = [];
    [Authored] public ControlPath[] Left { get; private set; } = [];
    [Authored] public ControlPath[] Right { get; private set; } = [];

    /// <summary>The schemes it belongs to; with none it passes every mask.</summary>
    [Authored] public string[] Groups { get; private set; } = [];

    [Authored] public bool DeadZone { get; private set; }

    /// <summary>Applied after the dead zone; a negative factor inverts the axis.</summary>
    [Authored] public Vector2 Scale { get; private set; } = Vector2.One;

    public bool Passes(string? mask) => mask is null || Groups.Length == 0 || Groups.Contains(mask);

    internal Vector2 Process(Vector2 value) => (DeadZone ? CutDeadZone(value) : value) * Scale;

    private static Vector2 CutDeadZone(Vector2 value)
    {
        var length = value.Length();
        return length <= DeadZoneInner
            ? Vector2.Zero
            : value / length * MathF.Min(1, (length - DeadZoneInner) / (DeadZoneOuter - DeadZoneInner));
    }
}
