/*
 * Holds a fixed table of control names, each with a function that picks its control out of a given
 * set of devices. The table is filled once from the key and button enumerations plus a list of
 * sticks, pointer controls and touches. Parse looks names up there, so a path that exists always
 * resolves to a control, and equal names give the same object.
 */
using System.Collections.Frozen;

namespace Torvane.Engine.Input;

/// <summary>The name of a control, such as <c>&lt;Keyboard&gt;/w</c> or <c>&lt;Gamepad&gt;/dpad/down</c>.</summary>
public sealed class ControlPath
{
    /// <summary>
    /// Ignores case, so "&lt;keyboard&gt;/W" finds the path whose text is "&lt;Keyboard&gt;/w".
    /// </summary>
    private static readonly FrozenDictionary<string, ControlPath> Known =
        ListAll().ToFrozenDictionary(path => path._text, StringComparer.OrdinalIgnoreCase);

    private readonly string _text;

    /// <summary>
    /// The devices are an argument rather than captured, so one shared path serves any world.
    /// </summary>
    private ControlPath(string text, Func<InputDevices, InputControl> resolve) => (_text, Resolve) = (text, resolve);

    internal Func<InputDevices, InputControl> Resolve { get; }

    public static ControlPath Parse(string text) =>
        Known.GetValueOrDefault(text) ?? throw new FormatException($"There is no control '{text}'{Spelling.Hint(text, Known.Keys)}");

    public override string ToString() => _text;

    private static IEnumerable<ControlPath> ListAll()
    {
        // None stands for no key and gets no path. Digit1 becomes "<Keyboard>/1" and LeftShift
        // becomes "<Keyboard>/leftShift".
        foreach (var key in Enum.GetValues<Key>().Where(key => key != Key.None))
            yield return new($"<Keyboard>/{CamelCase(key.ToString().Replace("Digit", ""))}", devices => devices.Keyboard[key]);
        foreach (var button in Enum.GetValues<GamepadButton>())
        {
            var name = button.ToString();
            // DpadUp loses its four-letter prefix and becomes "dpad/up", while ButtonSouth becomes
            // "buttonSouth".
            name = name.StartsWith("Dpad", StringComparison.Ordinal) ? $"dpad/{CamelCase(name[4..])}" : CamelCase(name);
            yield return new($"<Gamepad>/{name}", devices => devices.Gamepad[button]);
        }

        yield return new("<Gamepad>/leftStick", devices => devices.Gamepad.LeftStick);
        yield return new("<Gamepad>/rightStick", devices => devices.Gamepad.RightStick);
        yield return new("<Mouse>/leftButton", devices => devices.Mouse.Press);
        yield return new("<Mouse>/rightButton", devices => devices.Mouse.RightButton);
        yield return new("<Mouse>/middleButton", devices => devices.Mouse.MiddleButton);
        yield return new("<Mouse>/position", devices => devices.Mouse.PositionControl);
        yield return new("<Mouse>/delta", devices => devices.Mouse.Delta);
        yield return new("<Mouse>/scroll", devices => devices.Mouse.Scroll);
        // Only the first finger can be bound by name; the others have no path.
        yield return new("<Touchscreen>/primaryTouch/press", devices => devices.Touches[0].Press);
        yield return new("<Touchscreen>/primaryTouch/position", devices => devices.Touches[0].PositionControl);
    }

    private static string CamelCase(string name) => char.ToLowerInvariant(name[0]) + name[1..];
}

internal sealed class ControlPathConverter() : ParsedConverter<ControlPath>(ControlPath.Parse);
