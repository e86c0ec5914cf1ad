using System.Diagnostics;
using System.Text.Json;
using Torvane.Backend.Matches;
using Torvane.Economy.Resources;
using Torvane.Testing;

namespace Torvane.Backend.Tests;

public sealed class ProcessTests : IDisposable
{
    private readonly TempFolder _data = new();

    public ProcessTests() => Assert.SkipUnless(OperatingSystem.IsLinux(), "These tests watch processes through /proc.");

    public void Dispose() => _data.Dispose();

    [Fact]
    public async Task TwoPlayersGoFromSignInThroughOneMatchToTheirRewards()
    {
        using var backend = await BackendProcess.StartAsync(_data.Path, queueSeconds: 2);
        TestPlayer[] players =
            [await TestPlayer.SignInAsync(backend.Url, "ada"), await TestPlayer.SignInAsync(backend.Url, "bo")];
        var (ada, bo) = (players[0], players[1]);
        await LoadMenuAsync(ada.Api);
        var kessitBefore = await ada.BalanceAsync(Currency.Kessit);

        var id = Assert.Single((await Task.WhenAll(players.Select(player => player.FindMatchAsync()))).Distinct());
        var child = await backend.ServerOfAsync(id);
        var server = TestPlayer.ClientFor(backend.Url, child.Token);
        var accepted = await ada.Api.AcceptMatchAsync(new() { MatchId = id });
        Assert.Equal(["-matchId", id, "--port", $"{accepted.Port}", "--backend", backend.Url], child.Arguments);
        Assert.Equal("127.0.0.1", accepted.Ip);
        Assert.Equal(MatchTicket.Issue(child.Token, ada.Id), accepted.Ticket);
        Assert.NotEqual(MatchTicket.Issue(child.Token, bo.Id), accepted.Ticket);

        var progress = JsonElement.Parse(await bo.AwaitAsync(WebSocketEventType.PlayersAcceptedMatch));
        Assert.Equal((12, 11), (progress.GetProperty("Total").GetInt32(), progress.GetProperty("Accepted").GetInt32()));
        Assert.Equal("VareDoder", progress.GetProperty("Players")[0].GetProperty("affiliation").GetString());
        await bo.Api.AcceptMatchAsync(new() { MatchId = id });
        Assert.DoesNotContain(WebSocketEventType.AllPlayersAcceptedMatch, await ada.NoticesAsync());
        Assert.True(await ada.Api.IsUserInQueueAsync());

        var match = await server.GetMatchInfoAsync(id);
        await ada.AwaitAsync(WebSocketEventType.AllPlayersAcceptedMatch);
        Assert.False(await ada.Api.IsUserInQueueAsync());
        Assert.Equal(id, (await ada.Api.IsPlayerInMatchAsync(new())).MatchId);
        Assert.All(match.Players, player => Assert.True(player.IsReady));
        var mechas = await Task.WhenAll(match.Players.Select(player => server.GetPlayerDataAsync(id, player.UserId)));
        Assert.Equal([6, 6], mechas.CountBy(data => data.Mecha.Affiliation).Select(team => team.Value));
        Assert.Equal(12, mechas.DistinctBy(data => data.User!.UserId).Count());
        var constants = await server.GetAllGeneralMechaConstantsAsync(new());
        Assert.Contains(constants.MechaConstantResponseItems!,
            item => item.Key == "base_kessit_per_match" && item.Amount == match.InGameCurrencyForMatch);

        await server.EndMatchAsync(Reports.Of(id, Affiliation.VareDoder, players));
        await server.EndMatchAsync(Reports.Of(id, Affiliation.VareDoder, players));
        await bo.AwaitAsync(WebSocketEventType.ResourceBalanceChanged);
        var result = await ada.Api.GetPlayerRewardDistributionsAsync(id);
        Assert.Equal(
            (Affiliation.VareDoder, 12, MatchmakingMap.Mars), (result.Affilation, result.Mechas.Count, result.MatchmakingMap));
        Assert.All(result.Rewards.InGameCurrencyDistributions, line => Assert.True(line.Value > 0));
        Assert.All(result.Result.SelectMany(team => team.PLayers), player =>
            Assert.Equal(1, player.ScoreInfo.Single(line => line.ActionType == PerformanceScoreActionType.Point).Value));
        Assert.Equal(kessitBefore + result.Kessit(), await ada.BalanceAsync(Currency.Kessit));
        var career = (await ada.Api.GetUserProgressionAsync(new())).Indicators;
        Assert.Equal((4, 1, 0), (career.Kill, career.Win, career.Loose));
    }

    [Fact]
    public async Task NoMatchServerIsLeftBehind()
    {
        using var backend = await BackendProcess.StartAsync(_data.Path);
        var player = await TestPlayer.SignInAsync(backend.Url, "device");

        (await backend.ServerOfAsync(await player.FindMatchAsync())).Process.Kill();
        await player.AwaitAsync(WebSocketEventType.ErrorCreatingServer);

        var declined = await backend.ServerOfAsync(await player.FindMatchAsync());
        await player.Api.StopSearchAsync(new());
        await Eventually.Holds(() => declined.IsGone);

        var orphan = await backend.ServerOfAsync(await player.FindMatchAsync());
        backend.Process.Kill();
        await Eventually.Holds(() => orphan.IsGone);
    }

    [Fact]
    public async Task AServerStartsWithTheRuntimeSettingsOfASmallProcessButThoseThatTheBackendsEnvironmentSets()
    {
        using var backend = await BackendProcess.StartAsync(_data.Path, environment: ("DOTNET_TieredPGO", "1"));
        var server = await backend.ServerOfAsync(await (await TestPlayer.SignInAsync(backend.Url, "device")).FindMatchAsync());

        var expected = MatchServerProcesses.RuntimeSettings.ToDictionary(setting => setting.Name, string? (setting) => setting.Value);
        expected["DOTNET_TieredPGO"] = "1";
        var started = server.Environment;
        Assert.Equal(expected, expected.Keys.ToDictionary(name => name, started.GetValueOrDefault));
    }

    [Fact]
    public async Task TerminationStopsTheServersAndExitsCleanly()
    {
        using var backend = await BackendProcess.StartAsync(_data.Path);
        var server = await backend.ServerOfAsync(await (await TestPlayer.SignInAsync(backend.Url, "device")).FindMatchAsync());

        Process.Start("sh", ["-c", $"kill -TERM {backend.Process.Id}"]).Dispose();

        await backend.Process.WaitForExitAsync().WaitAsync(Eventually.Patience);
        Assert.Equal(0, backend.Process.ExitCode);
        Assert.True(server.IsGone);
    }

    [Fact]
    public async Task KilledInABurstOfPurchasesItKeepsEveryAcknowledgedOneWhole()
    {
        const int buyers = 8;
        var material = new InGameResourceStruct(InGameTransactionResourceType.ArmsResource, Rarity.Common);
        var acknowledged = 0;
        Dictionary<InGameResourceStruct, int> before;
        using (var backend = await BackendProcess.StartAsync(_data.Path))
        {
            var player = await TestPlayer.SignInAsync(backend.Url, "device");
            before = await player.BalancesAsync();
            await Task.WhenAll(Enumerable.Range(0, buyers).Select(_ => Record.ExceptionAsync(async () =>
            {
                while (true)
                {
                    await player.Api.PurchaseResourceAsync(new() { Resource = material, Quantity = 1 });
                    if (Interlocked.Increment(ref acknowledged) == 150)
                        backend.Process.Kill();
                }
            }).AsTask()));
        }

        using var restarted = await BackendProcess.StartAsync(_data.Path);
        var after = await (await TestPlayer.SignInAsync(restarted.Url, "device")).BalancesAsync();
        var bought = after[material] - before[material];
        Assert.True(acknowledged >= 150);
        Assert.InRange(bought, acknowledged, acknowledged + buyers);
        Assert.Equal(TestBackend.Economy.Workshop.Price(material)![Currency.Kessit] * bought,
            before[Currency.Kessit] - after[Currency.Kessit]);
    }

    private static async Task LoadMenuAsync(Client api)
    {
        var (info, inventory) = (await api.GetCurrentUserInfoAsync(), await api.GetUserInventoryAsync());
        Assert.Contains(info.AvailableMechas, mecha => mecha.MechaId == info.CurrentMecha);
        Assert.Equal(inventory.MechaBodies.Select(body => body.Id), info.AvailableMechas.Select(mecha => mecha.BodyId));
        Assert.NotEmpty((await api.GetCurrentUserBalancesAsync()).CurrentUserBalances);
        Assert.NotEmpty(await api.GetLeaguesInfoAsync(new()));
        Assert.True((await api.GetUserProgressionAsync(new())).ExpForNextLevel > 0);
        Assert.False((await api.IsPlayerInMatchAsync(new())).IsInMatch);
        Assert.True((await api.GetAllResourceCraftingCostsAsync(new())).IsNeededToUpdate);
        var craftable = await api.GetAllCraftableEquipmentAsync();
        Assert.Equal(Enum.GetValues<ModuleType>(), craftable.Modules.Select(offer => offer.Module!.ModuleType)
            .Append(craftable.Bodies[0].Body!.ModuleType).Distinct().Order());
        Assert.Empty((await api.GetAllEventsAsync(new())).Finished);
        Assert.NotEmpty(await api.GetBoostersAsync(new()));
        Assert.NotEmpty(await api.GetBundlesAsync(new()));
        Assert.Empty(await api.GetUsersBoostersAsync(UserBoosterState.Active));
    }
}
