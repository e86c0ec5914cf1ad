namespace Torvane.Game.DevTools.Prototypes;

/// <summary>The keyboard as the prototypes read it, without actions.</summary>
internal static class RawInput
{
    /// <summary>The horizontal and the vertical axis, each -1, 0 or 1, from WASD and the arrows.</summary>
    public static Vector2 Axes =>
        new(Axis(Key.D, Key.RightArrow) - Axis(Key.A, Key.LeftArrow), Axis(Key.W, Key.UpArrow) - Axis(Key.S, Key.DownArrow));

    public static bool IsDown(Key key) => InputDevices.Current.Keyboard[key].IsDown;

    public static bool WasPressed(Key key) => InputDevices.Current.Keyboard[key].WasPressed;

    private static float Axis(Key key, Key other) => IsDown(key) || IsDown(other) ? 1 : 0;
}
