using System.Diagnostics;

namespace Torvane.Benchmarks;

public readonly record struct Figure(string Name, double Value, string Unit);

/// <summary>The measurements of one area. Every implementation is found and run.</summary>
public interface IBenchmark
{
    IEnumerable<Figure> Run();
}

/// <summary>What one call of an operation costs.</summary>
public readonly record struct Cost(double Seconds, double Bytes)
{
    private const double WarmUpSeconds = 1;
    private const double BatchSeconds = 0.02;
    private const int Batches = 25;

    public double Milliseconds => Seconds * 1e3;

    public double Microseconds => Seconds * 1e6;

    /// <summary>Warms the operation up until it is fully compiled, then takes the median of many short batches.</summary>
    public static Cost Of(Action operation)
    {
        var watch = Stopwatch.StartNew();
        var calls = 0L;
        for (; watch.Elapsed.TotalSeconds < WarmUpSeconds; calls++) operation();

        var batchSize = Math.Max(1, (long)(calls * BatchSeconds / watch.Elapsed.TotalSeconds));
        var times = new double[Batches];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        foreach (ref var time in times.AsSpan())
        {
            watch.Restart();
            for (var i = 0; i < batchSize; i++) operation();
            time = watch.Elapsed.TotalSeconds / batchSize;
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(times);
        return new Cost(times[Batches / 2], allocated / (double)(Batches * batchSize));
    }
}
