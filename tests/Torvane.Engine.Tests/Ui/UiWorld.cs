using Torvane.Engine.Scenes;
using Torvane.Engine.Ui;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Ui;

/// <summary>A world with a screen canvas and a driver.</summary>
public abstract class UiWorld : IDisposable
{
    protected UiWorld() => Ui = new UiDriver(World);

    protected TestWorld World { get; } = new();

    protected UiDriver Ui { get; }

    public void Dispose() => World.Dispose();

    /// <summary>Shows the given mapping of objects on a new canvas.</summary>
    protected SceneObject Show(string children)
    {
        var canvas = World.Instantiate($"components: {{ Canvas: }}\nchildren:\n  {children.ReplaceLineEndings("\n  ")}");
        World.Step();
        return canvas;
    }

    protected void AssertBox(string name, float x, float y, float width, float height)
    {
        var box = Ui.Find(name).Rect.WorldRect;
        Assert.Equal([x, y, width, height], [box.X, box.Y, box.Width, box.Height], (a, b) => MathF.Abs(a - b) < 0.01f);
    }
}
