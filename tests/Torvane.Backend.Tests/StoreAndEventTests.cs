using Torvane.Economy.Resources;

namespace Torvane.Backend.Tests;

public sealed class StoreAndEventTests
{
    [Fact]
    public async Task BoostersRaiseMatchPayWhileTheyRunAndWaitTheirTurn()
    {
        await using var backend = await TestBackend.StartAsync();
        var player = await backend.SignInAsync();
        var plain = (await backend.PlayAsync(player)).Kessit();
        var tessarin = await player.BalanceAsync(Currency.Tessarin);
        await player.NoticesAsync();

        string[] bought = ["kessit-hour", "kessit-hour", "kessit-day"];
        foreach (var id in bought)
            await player.Api.PurchaseBoosterAsync(new() { BoosterId = id, ActivateOnPurchase = true });
        await Refused.With(ErrorCode.InsufficientBalance, player.Api.PurchaseBoosterAsync(new() { BoosterId = "kessit-day" }));

        Assert.Equal(tessarin - bought.Sum(id => TestBackend.Economy.Store.FindBooster(id)!.Price),
            await player.BalanceAsync(Currency.Tessarin));
        Assert.Equal(Enumerable.Repeat(WebSocketEventType.ResourceBalanceChanged, 3), await player.NoticesAsync());
        foreach (var (hours, percent) in new[] { (2, 50), (24, 100) })
        {
            var active = Assert.Single(await player.Api.GetUsersBoostersAsync(UserBoosterState.Active));
            Assert.Equal(percent, active.Value);
            Assert.Equal(hours, (active.ValidThru!.Value - backend.GetUtcNow()).TotalHours, tolerance: 0.1);
            Assert.InRange((await backend.PlayAsync(player)).Kessit() / plain, 0.9 + percent / 100.0, 1 + percent / 100.0);
            backend.Skip(TimeSpan.FromHours(hours));
        }
        Assert.Empty(await player.Api.GetUsersBoostersAsync(UserBoosterState.Active));
        Assert.Equal(plain, (await backend.PlayAsync(player)).Kessit());
    }

    [Fact]
    public async Task ABundleGivesWhatItsCardPromises()
    {
        await using var backend = await TestBackend.StartAsync();
        var player = await backend.SignInAsync();
        var bundle = (await player.Api.GetBundlesAsync(new())).Single(bundle => bundle.Id == "convoy");
        var expected = await player.BalancesAsync();

        var received = (await player.Api.PurchaseBundleAsync(new() { BundleId = bundle.Id })).ResourcesPurchased;

        Assert.All(bundle.ResourcesAmounts,
            lot => Assert.Equal(lot.Amount, received.Where(line => line.Resource.Rarity == lot.Rarity).Sum(line => line.Amount)));
        expected[Currency.Tessarin] -= (int)bundle.PriceInGlimMark;
        received.ForEach(line => expected[line.Resource] += (int)line.Amount);
        Assert.Equal(expected, await player.BalancesAsync());
        Assert.Equal(bundle.Boosters.Count, (await player.Api.GetUsersBoostersAsync(UserBoosterState.Active)).Count);
    }

    [Fact]
    public async Task EventsAreRememberedAndRewardOnce()
    {
        await using var backend = await TestBackend.StartAsync();
        var player = await backend.SignInAsync();
        var api = player.Api;
        var claimed =
            TestBackend.Economy.Events.Rewards.First(reward => reward.Value is { IsClaimed: true, Items.Count: > 0 }).Key;
        var before = await player.BalancesAsync();

        await Refused.With(ErrorCode.EventNotFound, api.FinishEventAsync(new() { EventId = claimed }));
        await Refused.With(ErrorCode.EventNotFound, api.FireEventAsync(new() { EventId = "give_all_equip" }));
        Assert.False((await api.FireEventAsync(new() { EventId = "any id at all" })).UserInteractionRequired);
        foreach (var _ in Enumerable.Range(0, 2))
        {
            Assert.True((await api.FireEventAsync(new() { EventId = claimed })).UserInteractionRequired);
            Assert.Equal(claimed, await player.AwaitAsync(WebSocketEventType.EventRequiresUserInteraction));
        }

        await backend.RestartAsync();
        var events = await api.GetAllEventsAsync(new());
        Assert.Equal(("any id at all", claimed), (events.Finished.Single(), events.RequiresUserInteraction.Single()));
        Assert.Equal(before, await player.BalancesAsync());

        var shown = await api.GetEventDetailsAsync(claimed);
        await api.FinishEventAsync(new() { EventId = claimed });
        var repeated = await api.FinishEventAsync(new() { EventId = claimed });
        Assert.False((await api.FireEventAsync(new() { EventId = claimed })).UserInteractionRequired);

        Assert.Equal(shown.GivenModules![0].Id, repeated.GivenModules![0].Id);
        Assert.Single((await api.GetUserInventoryAsync()).MechaModules, module => module.Id == shown.GivenModules[0].Id);
        shown.GivenResources!.ForEach(line => before[line.Resource] += (int)line.Amount);
        Assert.Equal(before, await player.BalancesAsync());
    }
}
