/*
 * For each of two maps, loads the scene's plan, places a camera and twelve bodies, and times the
 * first frame, the plan's two ground properties and then steady frames at two quality levels. One
 * world and window serve both levels, so each pass sets every option it depends on before
 * measuring.
 */
using System.Diagnostics;
using System.Numerics;
using Torvane.Engine.Content;
using Torvane.Engine.Desktop;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Models;
using Torvane.Game.Match;
using Torvane.Testing;

namespace Torvane.Benchmarks;

/// <summary>Whole frames at 1280 by 720, looking up the length of each map with twelve mecha bodies in view.</summary>
public sealed class RenderingBenchmark : IBenchmark
{
    private static readonly (string Name, int Level)[] Qualities = [("lowest", 0), ("highest", 4)];

    public IEnumerable<Figure> Run() => [.. Measure("mars"), .. Measure("floating-city")];

    private static List<Figure> Measure(string map)
    {
        using var world = new TestWorld();
        using var window = new GameWindow(world.World, new WindowOptions());
        var startedLoading = Stopwatch.GetTimestamp();
        var plan = Assets.Load<Template>($"scenes/{map}").InstantiateBare(null, typeof(MapPlan)).FindInChildren<MapPlan>()!;
        var camera = world.Instantiate("{ position: [0, 9, -205], rotation: [6, 0, 0], components: { Camera: { fieldOfView: 50 } } }")
            .Get<Camera>();
        // Two slashes select keys directly under the folder: models/bodies/x passes,
        // models/bodies/x/y does not.
        var bodies = Assets.Library.KeysOf<Model>("models/bodies").Where(key => key.Count('/') == 2).ToArray();
        for (var i = 0; i < 12; i++)
        {
            var body = Assets.Load<Model>(bodies[i % bodies.Length]).Instantiate();
            // The bodies cycle through x = 0, 8 and -8 and stand 9 apart in depth, from z = -190
            // to -91, in front of the camera at -205.
            body.Transform.SetPose(new Vector3((i + 1) % 3 * 8 - 8, 0, i * 9 - 190), Quaternion.Euler(0, i * 70, 0));
        }

        world.Step();
        window.Flush();
        List<Figure> figures = [new($"rendering.{map}.first_frame", Stopwatch.GetElapsedTime(startedLoading).TotalSeconds, "s")];
        var startedPlan = Stopwatch.GetTimestamp();
        // The properties are read only for the time that reading them takes; the values are
        // discarded.
        _ = (plan.Ground, plan.HighGround);
        figures.Add(new Figure($"rendering.{map}.plan", Stopwatch.GetElapsedTime(startedPlan).TotalSeconds, "s"));
        foreach (var (quality, level) in Qualities)
        {
            QualitySettings.Current.Level = level;
            QualitySettings.Current.RealtimeReflections = camera.PostProcessing = camera.AllowHdr = camera.RenderShadows = level > 0;
            camera.FarClip = level > 0 ? 1250 : 700;
            // These steps let the new settings take effect before the processor time is first
            // read.
            world.Step(3);
            var (name, frames, startedAt) = ($"rendering.{map}.{quality}", 0, Environment.CpuUsage.TotalTime);
            var cost = Cost.Of(() =>
            {
                // Counts warm-up calls as well as the timed batches, because the processor time
                // below spans both.
                frames++;
                world.Step();
                window.Flush();
            });
            figures.Add(new Figure($"{name}.frame", cost.Milliseconds, "ms"));
            // Processor time of the whole process, averaged over all those frames; it can exceed
            // the median frame time above when several threads work at once.
            figures.Add(new Figure($"{name}.all_cores", (Environment.CpuUsage.TotalTime - startedAt).TotalMilliseconds / frames, "ms"));
            figures.Add(new Figure($"{name}.draws", window.Counts.DrawCalls, "calls"));
            figures.Add(new Figure($"{name}.triangles", window.Counts.Triangles, "triangles"));
        }

        return figures;
    }
}
