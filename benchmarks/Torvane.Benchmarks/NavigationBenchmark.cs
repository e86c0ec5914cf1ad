/*
 * Builds a cluttered map in a seeded world, prepares its navigation surface twice against a fresh
 * cache folder, then times path queries between opposite edges. The queries need the mesh that
 * those preparations leave behind, so they come last.
 */
using System.Diagnostics;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Navigation;
using Torvane.Engine.Scenes;

namespace Torvane.Benchmarks;

/// <summary>Baking a cluttered map for both sizes of agent, loading that from the cache, and planning from side to side.</summary>
public sealed class NavigationBenchmark : IBenchmark
{
    public IEnumerable<Figure> Run()
    {
        using var world = new World(seed: 1);
        using var visit = world.Enter();
        ClutteredMap.Build();

        var cache = Directory.CreateTempSubdirectory();
        NavMeshCache.Current.Folder = cache.FullName;
        // Tuple elements run left to right: the first call finds the folder empty and bakes, the
        // second finds what the first stored. Both must finish before the folder is deleted.
        var (bake, load) = (SecondsToPrepare(), SecondsToPrepare());
        cache.Delete(recursive: true);

        var path = new NavMeshPath();
        // Only trips with a complete path are kept, and the search stops at 64 of them.
        var trips = Enumerable.Range(0, 1000)
            .Select(_ => (From: ClutteredMap.Ground(-240, Rng.Range(-240f, 240)), To: ClutteredMap.Ground(240, Rng.Range(-240f, 240))))
            .Where(trip => NavMesh.CalculatePath(trip.From, trip.To, path) && path.Status == NavMeshPathStatus.Complete)
            .Take(64)
            .ToArray();
        var next = 0;
        var plan = Cost.Of(() =>
        {
            var (from, to) = trips[next++ % trips.Length];
            NavMesh.CalculatePath(from, to, path);
        });

        return [new("navigation.bake", bake, "s"), new("navigation.cached_load", load, "s"),
            new("navigation.path", plan.Microseconds, "µs")];
    }

    private static double SecondsToPrepare()
    {
        var watch = Stopwatch.StartNew();
        new SceneObject("Navigation").Add<NavMeshSurface>().Prepare();
        return watch.Elapsed.TotalSeconds;
    }
}
