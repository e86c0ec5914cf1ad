/*
 * Tests what the client keeps of the backend's data: prices and recipes, stored crafting costs,
 * the user's mechas and modules, recent modules and leagues. Where a service needs the backend,
 * the test scripts the answers with Backend.On, loads the service through UpdateData and then
 * questions it. The recipe book and the recent list are built directly instead. Costs and Cost put
 * crafting data into the shape of a response.
 */
using Torvane.Game.Online.GameData;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.Requests;
using static Torvane.Network.API.InGameTransactionResourceType;

namespace Torvane.Game.Tests.Online;

public class CacheTests : OnlineWorld
{
    private static readonly InGameResourceStruct Kessit = InGameResource.InGameCurrency, Coin = new(Tessarin, Rarity.Epic);
    private static readonly InGameResourceStruct A = new(ArmsResource, Rarity.Common), B = new(BacksResource, Rarity.Common);
    private static readonly InGameResourceStruct Alloy = new(CoresResource, Rarity.Rare), Loop = new(TestResource, Rarity.Rare);

    [Fact]
    public void Missing_prices_and_recipes_are_worked_out_and_a_circle_is_left_without_a_price()
    {
        var book = new RecipeBook(Costs(
            Cost(Alloy, false, (A, 2), (B, 3)), Cost(A, true, (Kessit, 10)),
            Cost(B, true, (Kessit, 5), (Coin, 1)), Cost(Loop, false, (Loop, 1))));

        // Alloy has a recipe but no price, so it is priced by its parts: 2 × 10 + 3 × 5 = 35
        // Kessit and 3 × 1 = 3 Coin.
        Assert.Equal([(Kessit, 35), (Coin, 3)],
            book[Alloy].PurchaseRecipe!.Select(line => ((InGameResourceStruct)line.InGameResource, line.Amount)));
        // A has only a price, which then serves as its recipe too.
        Assert.Same(book[A].PurchaseRecipe, book[A].CraftRecipe);
        Assert.Equal(1, Assert.Single(book[Kessit].CraftRecipe!).Amount);
        Assert.Null(book[Loop].PurchaseRecipe);
        Assert.Equal(1, Log.Take("is needed to craft itself"));
    }

    [Fact]
    public void Costs_travel_only_when_the_device_has_no_usable_copy()
    {
        // Only a request dated at the epoch gets the costs; later ones get an empty answer, so the
        // recipe found after the second update must come from the copy already held.
        Backend.On("GetAllCraftableEquipment", _ => new GetAllCraftableEquipmentResponse { Bodies = [], Modules = [] })
            .On("GetAllResourceCraftingCosts", call => IsFirstRead(call)
                ? new GetAllResourceCraftingCostsResponse
                {
                    IsNeededToUpdate = true,
                    ResourceCraftingCosts = Costs(Cost(A, true, (Kessit, 10)))
                }
                : new());
        var data = Get<IGameDataService>();
        Load(data.UpdateData());
        Load(data.UpdateData());
        Assert.True(data.TryGetBuyRecipe(A, out _));
        // Unreadable stored costs must count as none, so the third update asks from the epoch
        // again: true, false, true.
        DeviceStore.Current.Set("AllResourcesCraftingCostSaveKey", "[{damaged");
        Load(data.UpdateData());

        Assert.Equal([true, false, true], Backend.CallsTo("GetAllResourceCraftingCosts").Select(IsFirstRead));
        Assert.Null(data.GetModuleCost(ModuleType.Core, "none"));

        static bool IsFirstRead(BackendCall call) =>
            call.As<GetAllResourceCraftingCostsRequest>().DateTimeOfLastUpdate == DateTimeOffset.UnixEpoch;
    }

    [Fact]
    public void The_user_cache_follows_upgrades_and_anyones_detail_requests()
    {
        Backend.On("IsPlayerInMatch", _ => new IsPlayerInMatchResponse())
            .On("GetUserInventory", _ => new GetUserInventoryResponse { MechaModules = [new() { Id = "old" }, new() { Id = "spare" }] })
            .On("GetCurrentUserInfo", _ => new GetCurrentUserInfoResponse
            {
                AvailableMechas = [new() { MechaId = "weak", BodyId = "b1" },
                    new() { MechaId = "strong", BodyId = "b2", TotalItemPower = 0.5f }],
            })
            .On("GetMechaDetailsById", _ =>
                new GetMechaDetailsByIdResponse { MechaBodyId = "b1", Stats = [new() { StatName = MechaStat.ItemPower, Flat = 9 }] });
        var (user, saver) = (Get<IUserDataService>(), Get<ISelectedMechaSaverService>());
        Load(user.UpdateData());

        user.ReplaceModule("old", new() { Id = "new" });
        Assert.Equal(["spare", "new"], user.MechaModules.Select(module => module.Id));
        Assert.False(user.TryGetMechaModule("old", out _) || user.IsInMatch(out _));

        // Nothing has been chosen yet, so the pick falls on the only mecha that was given an item
        // power.
        Assert.Equal("strong", saver.GetLocalSelectedMechaId(Affiliation.Common));
        // Sent past both services, yet the answer has to move the selection; the steps give it
        // time to arrive.
        Get<INetworkService>().Send(new GetMechaDetailsByIdMessage("weak"));
        Step(3);
        Assert.Equal("weak", saver.GetLocalSelectedMechaId(Affiliation.Common));
        user.CurrentMecha = "strong";
        Assert.Equal("strong", saver.GetLocalSelectedMechaId(Affiliation.Common));
    }

    [Fact]
    public void The_recent_list_is_bounded_and_survives_a_restart()
    {
        var local = new UserLocalDataService();
        foreach (var id in Enumerable.Range(0, 103).Append(50)) local.AddRecentModule($"{id}");

        // 103 ids and a repeated 50 leave 101 entries: 0 and 1 have dropped out, 2 is the oldest
        // at level 0, and 50, moved to the end, is at 100. A new service does the reading, so the
        // list must come from storage.
        Assert.Equal([-1, 0, 100], new[] { "1", "2", "50" }.Select(new UserLocalDataService().GetRecencyLevel));
    }

    [Fact]
    public void A_league_runs_from_the_threshold_before_it_up_to_its_own()
    {
        Backend.On("GetLeaguesInfo", _ =>
            new[] { 100, 300, 600 }.Select(end => new GetAllLeaguesResponse { Id = $"{end}", PointsThreshold = end }));
        Load(Get<ILeagueDataService>().UpdateData());
        var leagues = Get<ILeagueDataService>().GetAllLeagues();

        // A threshold is the first score outside its league: 0 falls in 100, 100 already in 300,
        // 599 in 600, and 600 is past the last one and gives the invalid league.
        Assert.Equal(["100", "300", "600", "League_INVALID"],
            new[] { 0, 100, 599, 600 }.Select(points => leagues.GetLeagueByRankedPoints(points).Id));
        Assert.Equal(1, Log.Take("No suitable league found for 600"));
    }

    private static List<GroupedResourceCraftingCostsResponseItem> Costs(params List<ResourceCraftingCostResponseItem> costs) =>
        [new() { ResourceCraftingCosts = costs }];

    /// <summary>
    /// With isPrice the lines are what the resource costs to buy, without it what it takes to
    /// craft.
    /// </summary>
    private static ResourceCraftingCostResponseItem Cost(
        InGameResourceStruct of, bool isPrice, params (InGameResourceStruct Of, int Amount)[] lines) => new()
        {
            InGameResource = of,
            IsForPurchase = isPrice,
            InGameResourceAmountResponseItems =
            [.. lines.Select(line => new InGameResourceAmountResponseItem { InGameResource = line.Of, Amount = line.Amount })],
        };
}
