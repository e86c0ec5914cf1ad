/*
 * Starts a local backend on a temporary folder, signs in a set of guests, and counts how many
 * complete menu loads they finish per second. MeasureAsync prepares the clients and runs
 * LoadsPerSecondAsync twice, first to warm up and then for the reported figure. Each player
 * repeats LoadMenuAsync without a pause, so the load is as heavy as the answers allow.
 */
using System.Diagnostics;
using Torvane.Backend;
using Torvane.Economy;
using Torvane.Engine.Content;
using Torvane.Network.API;
using Torvane.Testing;

namespace Torvane.Benchmarks;

/// <summary>
/// Many players load the main menu at once over loopback. The clients, which decode every answer, share the machine.
/// </summary>
public sealed class BackendBenchmark : IBenchmark
{
    private const int Accounts = 64;

    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(4);
    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Run is synchronous, so it blocks on the work, which Task.Run puts on the thread pool;
    /// GetResult rethrows a failure as itself, not wrapped in an AggregateException.
    /// </summary>
    public IEnumerable<Figure> Run() =>
        [new("backend.menu_loads_per_second", Task.Run(MeasureAsync).GetAwaiter().GetResult(), "sets/s")];

    private static async Task<double> MeasureAsync()
    {
        using var data = new TempFolder();
        await using var backend =
            await LocalBackend.StartAsync(new(data.Path, GameEconomy.Load(ContentFolder.Locate()))
            {
                Quiet = true,
                Configure = settings => settings.NewGuestsPerHour = 0,
            });
        // One handler serves all the clients, so they share its connection pool.
        using var connections = new SocketsHttpHandler();
        var players = await Task.WhenAll(Enumerable.Range(0, Accounts).Select(async index =>
        {
            // Each index gives its own device id. This first client has no token; the one returned
            // below carries the token from the sign-in.
            var signIn =
                await new Client(backend.Url, new(connections)).GuestAuthPOSTAsync(new() { DeviceId = $"device {index}" });
            return new Client(
                backend.Url, new(connections) { DefaultRequestHeaders = { Authorization = new("Bearer", signIn.Token) } });
        }));

        // The result is dropped on purpose: only the second run counts.
        await LoadsPerSecondAsync(players, WarmUp);
        return await LoadsPerSecondAsync(players, Measured);
    }

    private static async Task<double> LoadsPerSecondAsync(Client[] players, TimeSpan duration)
    {
        var loads = 0;
        var watch = Stopwatch.StartNew();
        await Task.WhenAll(players.Select(async api =>
        {
            // The clock is checked before a load, so one begun in time is finished and counted
            // even past the deadline. Players run in parallel, hence the interlocked increment.
            for (; watch.Elapsed < duration; Interlocked.Increment(ref loads))
                await LoadMenuAsync(api);
        }));
        // Divides by the time really taken, including the last loads: 1,000 loads that end after
        // 5.1 s give about 196, not 200.
        return loads / watch.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// Sends twelve requests at once, and the load ends when the slowest is answered. With 64
    /// players up to 768 can be under way, and one that fails makes the whole benchmark fail.
    /// </summary>
    private static Task LoadMenuAsync(Client api) => Task.WhenAll(
        api.GetCurrentUserInfoAsync(),
        api.GetUserInventoryAsync(),
        api.GetCurrentUserBalancesAsync(),
        api.GetLeaguesInfoAsync(new()),
        api.GetUserProgressionAsync(new()),
        api.IsPlayerInMatchAsync(new()),
        api.GetAllResourceCraftingCostsAsync(new()),
        api.GetAllCraftableEquipmentAsync(),
        api.GetAllEventsAsync(new()),
        api.GetBoostersAsync(new()),
        api.GetBundlesAsync(new()),
        api.GetUsersBoostersAsync(UserBoosterState.Active));
}
