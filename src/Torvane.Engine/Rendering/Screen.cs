namespace Torvane.Engine.Rendering;

/// <summary>The window's size in pixels. Without a window it is 1920 by 1080 until a test resizes it.</summary>
public static class Screen
{
    public static int Width => Current.Width;

    public static int Height => Current.Height;

    public static Vector2 Size => new(Width, Height);

    public static float Aspect => (float)Width / Height;

    /// <summary>The pixels that no notch or system bar covers: all of them, unless the window says otherwise.</summary>
    public static Rect SafeArea
    {
        get => Current.SafeArea ?? new Rect(Vector2.Zero, Size);
        set => Current.SafeArea = value;
    }

    /// <summary>The value of <see cref="SleepTimeout"/> that keeps the display awake for as long as the window is open.</summary>
    public const int NeverSleep = -1;

    /// <summary>The value of <see cref="SleepTimeout"/> that leaves dimming and locking to the system's own setting.</summary>
    public const int SystemSetting = -2;

    /// <summary>
    /// Seconds without input before the display may dim, or one of <see cref="NeverSleep"/> and <see cref="SystemSetting"/>.
    /// </summary>
    public static int SleepTimeout
    {
        get => Current.SleepTimeout;
        set => Current.SleepTimeout = value;
    }

    private static State Current => World.Current.Get<State>();

    public static void Resize(int width, int height) => (Current.Width, Current.Height) = (Math.Max(width, 1), Math.Max(height, 1));

    private sealed class State
    {
        public int Width { get; set; } = 1920;

        public int Height { get; set; } = 1080;

        public Rect? SafeArea { get; set; }

        public int SleepTimeout { get; set; } = SystemSetting;
    }
}
