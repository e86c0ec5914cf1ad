using Torvane.Backend;
using Torvane.EndToEnd.Faults;
using Torvane.EndToEnd.Support;
using Torvane.Network.API;

namespace Torvane.Benchmarks;

/// <summary>
/// What a match server sends to the busiest of twelve fighting players, counted on the wire with every header. Each player is a
/// game in a process of its own, as fast as a player's, so that each sends its moves as often as it may.
/// </summary>
public sealed class TrafficBenchmark : IBenchmark
{
    private const int FramesPerSecond = 60;

    public IEnumerable<Figure> Run()
    {
        using var backend = new BackendProcess(
            (nameof(BackendSettings.Map), MatchmakingMap.Mars), (nameof(BackendSettings.MatchSeconds), 30),
            (nameof(BackendSettings.QueueSeconds), 60),
            (nameof(BackendSettings.NewGuestsPerHour), 12));
        using var squad = new Squad(backend.Url, size: 12, loss: 0, FramesPerSecond);
        var played = squad.PlayMatch();
        squad.Disband();
        return [new("network.down_per_client", played.Max(each => each.DownKilobytesPerSecond), "KB/s")];
    }
}
