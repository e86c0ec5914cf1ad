namespace Torvane.Engine.Rendering;

/// <summary>The window's size in pixels. Without a window it is 1920 by 1080 until a test resizes it.</summary>
public static class Screen
{
    public static int Width => Current.Width;

    public static int Height => Current.Height;

    public static Vector2 Size => new(Width, Height);

    public static float Aspect => (float)Width / Height;

    private static State Current => World.Current.Get<State>();

    public static void Resize(int width, int height) => (Current.Width, Current.Height) = (Math.Max(width, 1), Math.Max(height, 1));

    private sealed class State
    {
        public int Width { get; set; } = 1920;

        public int Height { get; set; } = 1080;
    }
}
