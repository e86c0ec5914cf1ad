/*
 * Times two things in a test world: making and destroying an object tree from a parsed template,
 * and stepping a frame with ten thousand live components. BenchmarkDial serves both, set from the
 * template's text in the first and created with its defaults in the second.
 */
using System.Numerics;
using Torvane.Engine.Content;
using Torvane.Engine.Scenes;
using Torvane.Engine.Timing;
using Torvane.Testing;

namespace Torvane.Benchmarks;

public sealed class EngineBenchmark : IBenchmark
{
    public IEnumerable<Figure> Run()
    {
        using var world = new TestWorld();
        // 99 children and their root make the 100 objects of the figure's name.
        var children = Enumerable.Range(1, 99)
            .Select(i => $"  Part{i}: {{ position: [{i}, 0, 0], components: {{ BenchmarkDial: {{ rate: 2, hub: '@' }} }} }}");
        var template = world.Content.Parse<Template>($"children:\n{string.Join('\n', children)}");
        // Destroying each copy at once keeps copies from piling up, and its cost is part of the
        // figure.
        var instantiate = Cost.Of(() => template.Instantiate(Vector3.One, Quaternion.Identity).DestroyNow());
        world.Step();

        for (var i = 0; i < 10_000; i++) new SceneObject("Dial").Add<BenchmarkDial>();
        var frame = Cost.Of(() => world.Step());
        return
        [
            new("engine.frame_10k_components", frame.Milliseconds, "ms"),
            new("engine.frame_allocated", frame.Bytes, "B"),
            new("engine.instantiate_100_objects", instantiate.Milliseconds, "ms"),
        ];
    }

    /// <summary>
    /// Does one multiplication and addition a frame, so the frame figure is mostly the engine's own
    /// cost of reaching each component.
    /// </summary>
    [Authored]
    private sealed class BenchmarkDial : Component
    {
        private float _angle;

        public float Rate { get; init; } = 1;

        public Transform? Hub { get; init; }

        protected override void OnFrame() => _angle += Rate * Time.Delta;
    }
}
