using System.Numerics;
using Torvane.Engine.Content;
using Torvane.Engine.Desktop;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Models;
using Torvane.Engine.Scenes;
using Torvane.Testing;

namespace Torvane.Benchmarks;

/// <summary>Whole frames at 1280 by 720 of twelve mechas in the sample scene, at each quality level.</summary>
public sealed class RenderingBenchmark : IBenchmark
{
    public IEnumerable<Figure> Run()
    {
        using var world = new TestWorld();
        using var window = new GameWindow(world.World, new WindowOptions());
        Stage.LoadNow("samples/dunes");
        for (var i = 0; i < 10; i++)
            Assets.Load<Model>("models/samples/walker").Instantiate().Transform.SetPose(new Vector3(i % 5 * 9 - 22, 0, i * 8 - 28), Quaternion.Euler(0, i * 70, 0));

        List<Figure> figures = [];
        foreach (var (name, level) in new[] { ("lowest", 0), ("balanced", 2), ("highest", 4) })
        {
            var camera = Camera.Main!;
            QualitySettings.Current.Level = level;
            QualitySettings.Current.RealtimeReflections = camera.PostProcessing = camera.AllowHdr = camera.RenderShadows = level > 0;
            world.Step(3);
            var (frames, startedAt) = (0, Environment.CpuUsage.TotalTime);
            var cost = Cost.Of(() =>
            {
                frames++;
                world.Step();
                window.Flush();
            });
            figures.Add(new Figure($"rendering.{name}.frame", cost.Milliseconds, "ms"));
            figures.Add(new Figure($"rendering.{name}.all-cores", (Environment.CpuUsage.TotalTime - startedAt).TotalMilliseconds / frames, "ms"));
            figures.Add(new Figure($"rendering.{name}.draws", window.Counts.DrawCalls, "calls"));
            figures.Add(new Figure($"rendering.{name}.triangles", window.Counts.Triangles, "triangles"));
        }

        return figures;
    }
}
