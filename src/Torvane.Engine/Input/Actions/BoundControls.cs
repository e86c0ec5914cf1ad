/*
 * Turns one binding into a single vector on each read. The constructor looks up the real controls
 * and their on-screen twins once, and Read then combines their current values and hands the result
 * to the binding for its dead zone and scale.
 */
namespace Torvane.Engine.Input.Actions;

/// <summary>A binding resolved against one world's devices and their on-screen stand-ins.</summary>
internal sealed class BoundControls(InputBinding binding, InputDevices devices)
{
    private readonly InputControl[] _direct = Resolve(binding.Path is { } path ? [path] : [], devices);
    private readonly InputControl[] _up = Resolve(binding.Up, devices);
    private readonly InputControl[] _down = Resolve(binding.Down, devices);
    private readonly InputControl[] _left = Resolve(binding.Left, devices);
    private readonly InputControl[] _right = Resolve(binding.Right, devices);

    /// <summary>
    /// On a tie the first argument stays, so of equally actuated controls the one listed earlier
    /// counts.
    /// </summary>
    public static Vector2 Stronger(Vector2 a, Vector2 b) => b.LengthSquared() > a.LengthSquared() ? b : a;

    public Vector2 Read(string? mask)
    {
        if (!binding.Passes(mask))
            return Vector2.Zero;

        // Buttons carry their state in X. Right and up held give (1, 1), normalized to about
        // (0.71, 0.71), so diagonals are no stronger; left and right together cancel to 0, and
        // with no direction left the direct control is read.
        var composed = new Vector2(Strongest(_right).X - Strongest(_left).X, Strongest(_up).X - Strongest(_down).X);
        return binding.Process(composed == Vector2.Zero ? Strongest(_direct) : Vector2.Normalize(composed));
    }

    private static Vector2 Strongest(InputControl[] controls)
    {
        var value = Vector2.Zero;
        foreach (var control in controls)
            value = Stronger(value, control.Value);
        return value;
    }

    private static InputControl[] Resolve(ControlPath[] paths, InputDevices devices) =>
        [.. paths.Select(path => devices[path]), .. paths.Select(devices.OnScreen)];
}
