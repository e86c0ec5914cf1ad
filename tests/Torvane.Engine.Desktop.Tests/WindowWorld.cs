using Torvane.Engine.Mathematics;
using Torvane.Engine.Rendering;
using Torvane.Testing;

namespace Torvane.Engine.Desktop.Tests;

/// <summary>A world with the game's content and a real window. It needs a display: ./test provides one.</summary>
public abstract class WindowWorld : TestWorld
{
    protected WindowWorld(WindowOptions options) => Window = new GameWindow(World, options);

    protected GameWindow Window { get; }

    protected Texture Screenshot()
    {
        Step();
        return Graphics.CaptureScreen();
    }

    /// <summary>The share of pixels that differ by enough to be seen.</summary>
    protected static float ChangedShare(Texture before, Texture after) =>
        Enumerable.Range(0, before.Width * before.Height)
            .Count(i => Distance(before[i % before.Width, i / before.Width], after[i % before.Width, i / before.Width]) > 0.02f)
        / (float)(before.Width * before.Height);

    protected static float Distance(Color a, Color b) => (a.ToVector() - b.ToVector()).Length();
}
