/*
 * Lists what the store sells and what a player owns, and carries out purchases. The listings are
 * built straight from the catalogue or the player's account. Both purchase routes find the offer
 * first, then hand Buy a delivery step, which runs after payment within the same account change. A
 * booster joins the queue that BoosterQueue keeps, so it may start later than the purchase.
 */
using Torvane.Backend.Accounts;
using Torvane.Backend.Hosting;
using Torvane.Backend.Notifications;
using Torvane.Backend.SignIn;
using Torvane.Economy;
using Torvane.Economy.Resources;
using Torvane.Economy.Store;

namespace Torvane.Backend.Store;

/// <summary>Boosters and bundles, sold for Tessarin. The game never activates a booster, so every one starts by itself.</summary>
internal static class StoreRoutes
{
    [Serves(nameof(Client.GetBoostersAsync))]
    private static IEnumerable<GetBoostersResponseItem> GetBoosters(GameEconomy economy) =>
        economy.Store.Boosters.Select(booster => new GetBoostersResponseItem
        {
            Id = booster.Id,
            BoosterType = booster.Kind,
            Value = booster.Percent,
            DurationMinutes = booster.Minutes,
            PriceInGlimMark = booster.Price,
            SizeAndColor = booster.Card,
        });

    /// <summary>
    /// Resources stays empty because a bundle fixes only how many materials of each rarity it
    /// holds; BuyBundle draws the actual ones at purchase.
    /// </summary>
    [Serves(nameof(Client.GetBundlesAsync))]
    private static IEnumerable<GetBundlesResponseItem> GetBundles(GameEconomy economy) =>
        economy.Store.Bundles.Select(bundle => new GetBundlesResponseItem
        {
            Id = bundle.Id,
            Name = bundle.Id,
            Boosters = [.. bundle.Boosters],
            Resources = [],
            ResourcesAmounts = [.. bundle.Materials.Select(lot => new RarityAmount { Rarity = lot.Key, Amount = lot.Value })],
            PriceInGlimMark = bundle.Price,
            SizeAndColor = bundle.Card,
        });

    /// <summary>
    /// Without a state every stored booster is listed, finished ones included, since they are
    /// removed only when another booster starts. The duration spans the whole entry: two 60-minute
    /// boosters of one kind and percentage, merged by the queue, show as 120 minutes.
    /// </summary>
    [Serves(nameof(Client.GetUsersBoostersAsync))]
    private static IEnumerable<GetUsersBoostersResponseItem> GetOwnedBoosters(
        UserBoosterState? state, Player player, TimeProvider clock)
    {
        // One reading of the clock serves both the filter and the State field, so a booster cannot
        // pass as active and then be shown as finished.
        var now = clock.GetUtcNow();
        return player.Account.Boosters.Where(booster => state is null || booster.StateAt(now) == state).Select(booster =>
            new GetUsersBoostersResponseItem
            {
                Id = booster.Id,
                BoosterType = booster.Type,
                Value = booster.Percent,
                DurationMinutes = (int)(booster.Until - booster.From).TotalMinutes,
                State = booster.StateAt(now),
                ValidThru = booster.Until,
                SizeAndColor = new(),
            });
    }

    [Serves(nameof(Client.PurchaseBoosterAsync))]
    private static void BuyBooster(
        PurchaseBoosterRequest request, Player player, GameEconomy economy, TimeProvider clock, PlayerSockets sockets)
    {
        var booster = economy.Store.FindBooster(request.BoosterId) ?? throw NotSold();
        Buy(player, booster, sockets, account => account.Boosters.Start(booster, clock.GetUtcNow()));
    }

    [Serves(nameof(Client.PurchaseBundleAsync))]
    private static PurchaseBundleResponse BuyBundle(
        PurchaseBundleRequest request, Player player, GameEconomy economy, TimeProvider clock, PlayerSockets sockets)
    {
        var bundle = economy.Store.Bundles.Find(bundle => bundle.Id == request.BundleId) ?? throw NotSold();
        // Drawn once, outside the change, so that the response names the same materials that the
        // wallet receives.
        var materials = Materials.Draw(bundle.Materials, Random.Shared);
        Buy(player, bundle, sockets, account =>
        {
            account.Wallet.Receive(materials);
            // Each start sees the ones before it, so boosters of one kind within a bundle follow
            // one another or merge. The catalogue must hold every booster id that a bundle names.
            foreach (var id in bundle.Boosters)
                account.Boosters.Start(economy.Store.FindBooster(id)!, clock.GetUtcNow());
        });
        return new() { ResourcesPurchased = materials.ToRecords() };
    }

    /// <summary>
    /// Payment comes before delivery, and an exception from either ends the change. The push is
    /// then skipped too, so no balance event is sent for a failed purchase.
    /// </summary>
    private static void Buy(Player player, StoreOffer offer, PlayerSockets sockets, Action<Account> deliver)
    {
        player.Change(account =>
        {
            account.Wallet.Pay(new() { { Currency.Tessarin, offer.Price } });
            deliver(account);
        });
        sockets.Push(player.Id, WebSocketEventType.ResourceBalanceChanged);
    }

    private static Refusal NotSold() => new(ErrorCode.ObjectNotFound, "The store has no such offer.");
}
