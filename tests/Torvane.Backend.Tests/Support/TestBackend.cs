/*
 * Runs the backend inside the test process and hands itself to it as both clock and match
 * launcher. StartAsync therefore creates this object first, then the options that point to it,
 * then the backend. When the backend launches a match, Launch only records a client that bears the
 * match's token, and the test acts as that server through ServerOf. PlayAsync and FinishAsync
 * drive a match in this way up to its rewards.
 */
using System.Collections.Concurrent;
using Torvane.Backend.Matches;
using Torvane.Economy;
using Torvane.Engine.Content;
using Torvane.Testing;

namespace Torvane.Backend.Tests.Support;

/// <summary>
/// The real backend and economy in this process, with a clock that can skip ahead and servers that the test plays.
/// </summary>
internal sealed class TestBackend : TimeProvider, IMatchServerLauncher, IAsyncDisposable
{
    private readonly ConcurrentDictionary<string, Server> _servers = new();
    private BackendOptions _options = null!;
    private LocalBackend _backend = null!;
    /// <summary>
    /// Belongs to this object and not to the backend, so a restart keeps the time skipped so far.
    /// </summary>
    private TimeSpan _skipped;

    public static GameEconomy Economy { get; } = GameEconomy.Load(ContentFolder.Locate());

    public TempFolder Folder { get; } = new();

    public string Url => _backend.Url;

    public static async Task<TestBackend> StartAsync(Action<BackendSettings>? configure = null)
    {
        var test = new TestBackend();
        // The defaults run before the test's own configure, so a test can override the zero queue
        // time and guest limit. Adding a null configure leaves just the defaults.
        test._options = new(test.Folder.Path, Economy)
        {
            Quiet = true,
            Clock = test,
            Launcher = test,
            Configure = (settings => (settings.QueueSeconds, settings.NewGuestsPerHour) = (0, 0)) + configure,
        };
        test._backend = await LocalBackend.StartAsync(test._options);
        return test;
    }

    public async Task RestartAsync()
    {
        // Pins the address now in use, so that clients and players made before the restart still
        // reach the backend. The options also keep the same folder, from which the new backend
        // reads its data.
        _options = _options with { Urls = Url };
        await _backend.DisposeAsync();
        _backend = await LocalBackend.StartAsync(_options);
    }

    public Task<TestPlayer> SignInAsync(string device = "device") => TestPlayer.SignInAsync(Url, device);

    public Server ServerOf(string matchId) => _servers[matchId];

    /// <summary>Plays a solo match from its request to its report.</summary>
    public async Task<GetPlayerRewardDistributionsResponse> PlayAsync(
        TestPlayer player, Affiliation winner = Affiliation.VareDoder)
    {
        var id = (await player.Api.StartServerManualAsync(new())).MatchId!;
        await FinishAsync(id, player, winner);
        return await player.Api.GetPlayerRewardDistributionsAsync(id);
    }

    public async Task FinishAsync(string matchId, TestPlayer player, Affiliation winner)
    {
        await player.Api.AcceptMatchAsync(new() { MatchId = matchId });
        await ServerOf(matchId).Api.GetMatchInfoAsync(matchId);
        await ServerOf(matchId).Api.EndMatchAsync(Reports.Of(matchId, winner, player));
    }

    /// <summary>
    /// Skips add up: two of one hour put the clock two hours ahead. Only GetUtcNow is shifted, so
    /// timers made from this provider still run at real speed.
    /// </summary>
    public void Skip(TimeSpan time) => _skipped += time;

    public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + _skipped;

    /// <summary>
    /// No process is started and the port goes unused. Url needs a started backend, so a launch can
    /// only come after StartAsync has set it.
    /// </summary>
    IMatchServer IMatchServerLauncher.Launch(string matchId, int port, string token) =>
        _servers[matchId] = new(TestPlayer.ClientFor(Url, token));

    public async ValueTask DisposeAsync()
    {
        // The backend has to stop before the folder that holds its data is deleted.
        await _backend.DisposeAsync();
        Folder.Dispose();
    }

    public sealed class Server(Client api) : IMatchServer
    {
        public Client Api => api;

        public bool HasExited { get; private set; }

        public void Stop() => HasExited = true;
    }
}
