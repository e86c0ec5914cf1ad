using System.Diagnostics;
using Torvane.Backend;
using Torvane.EndToEnd.Faults;
using Torvane.EndToEnd.Support;
using Torvane.Network.API;

namespace Torvane.Benchmarks;

/// <summary>What a match server sends to the busiest of twelve fighting players, counted on the wire with every header.</summary>
public sealed class TrafficBenchmark : IBenchmark
{
    public IEnumerable<Figure> Run()
    {
        using var backend = new BackendProcess(
            (nameof(BackendSettings.Map), MatchmakingMap.Mars), (nameof(BackendSettings.QueueSeconds), 60));
        using var crowd = new Crowd(backend.Url, size: 12);
        var lines = crowd.UseBadLines(loss: 0);
        crowd.StartMatch();
        using var brawl = crowd.Brawl();
        crowd.Run(1);

        var before = lines.ConvertAll(each => each.Line!.BytesFromServer);
        var watch = Stopwatch.StartNew();
        crowd.Run(8);
        var bytes = lines.Zip(before, (each, earlier) => each.Line!.BytesFromServer - earlier).Max();
        return [new("network.down_per_client", bytes / 1024.0 / watch.Elapsed.TotalSeconds, "KB/s")];
    }
}
