/*
 * Times two operations on one widget sheet placed under a canvas: rebuilding the layouts by
 * themselves, then a world step followed by a window flush. The world steps three times before
 * Cost.Of starts, so neither figure includes instantiating the sheet.
 */
using Torvane.Engine.Desktop;
using Torvane.Engine.Ui;
using Torvane.Testing;

namespace Torvane.Benchmarks;

/// <summary>The widget sheet at 1280 by 720: its layout alone, and a whole frame of it.</summary>
public sealed class InterfaceBenchmark : IBenchmark
{
    public IEnumerable<Figure> Run()
    {
        using var world = new TestWorld();
        using var window = new GameWindow(world.World, new WindowOptions());
        world.Instantiate("{ components: { Canvas: }, children: { Sheet: { extends: windows/widgets/sheet } } }");
        world.Step(3);
        var layout = Cost.Of(UiSystem.Current.RebuildLayouts);
        var frame = Cost.Of(() =>
        {
            world.Step();
            window.Flush();
        });
        return [new Figure("interface.layout", layout.Milliseconds, "ms"), new Figure("interface.frame", frame.Milliseconds, "ms")];
    }
}
