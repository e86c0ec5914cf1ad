/*
 * Sets up a scripted backend and a loaded main menu for the workshop tests, with helpers to click,
 * look up items and change balances. The constructor fills the inventory, registers the routes,
 * fetches the player's and the game's data and only then loads the menu. The routes read Bodies,
 * Modules, Worn and Balances when they are called, so a test changes the backend by changing
 * these. The client learns of a change at its next fetch, which SetBalances makes by itself.
 */
using Torvane.Economy;
using Torvane.Economy.Items;
using Torvane.Game.Menus.Modules;
using Torvane.Game.Online.GameData;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Workshop.Cells;
using static Torvane.Network.API.InGameTransactionResourceType;

namespace Torvane.Game.Tests.Workshop;

/// <summary>
/// The main menu of a player with two mechas and a few weapons. Barrels cost 20, and three Common ones make an Uncommon one.
/// </summary>
public abstract class WorkshopWorld : ShellWorld
{
    protected static readonly InGameResourceStruct Kessit = InGameResource.InGameCurrency;
    protected static readonly InGameResourceStruct Barrels = new(ArmsResource, Rarity.Common);
    protected static readonly InGameResourceStruct FineBarrels = new(ArmsResource, Rarity.Uncommon);

    protected WorkshopWorld()
    {
        GivePlayer(("first", "varedoder-gunner", 10), ("second", "varedoder-tank", 20));
        // The order matters: DetailsOf takes index 0 for the first mecha and index 1 for any other
        // id.
        Bodies = [Records.InventoryBody(ItemOf("varedoder-gunner"), "first-body"),
            Records.InventoryBody(ItemOf("varedoder-tank", 5), "second-body")];
        Modules = [Module("rifle", "assault-rifle"), Module("scatter", "scattergun"), Module("gun", "machine-gun", step: 5)];
        List<ResourceCraftingCostResponseItem> costs =
        [
            new() { InGameResource = Barrels, IsForPurchase = true,
                InGameResourceAmountResponseItems = [new() { InGameResource = Kessit, Amount = 20 }] },
            new() { InGameResource = FineBarrels, InGameResourceAmountResponseItems = [new() { InGameResource = Barrels, Amount = 3 }] },
        ];
        // The price is 140 whatever the request asks for, as much as 7 barrels at 20; the sums in
        // the tests rest on it.
        Backend
            .On("GetUserInventory", _ => new GetUserInventoryResponse { MechaBodies = Bodies, MechaModules = Modules })
            .On("GetMechaDetailsById", call => DetailsOf(call.Query[0]!))
            .On("GetMissingResourcesPrice", _ => new GetMissingResourcesPriceResponse { InGameCurrencyPrice = 140 })
            .On("GetAllResourceCraftingCosts", _ =>
                new GetAllResourceCraftingCostsResponse
                {
                    IsNeededToUpdate = true,
                    ResourceCraftingCosts = [new() { ResourceCraftingCosts = costs }]
                })
            .On("GetAllCraftableEquipment", _ =>
                new GetAllCraftableEquipmentResponse { Bodies = [], Modules = [Offer(Module("recipe", "railgun"))] })
            .On("GetCurrentUserBalances", _ => BalancesAnswer());
        // The routes have to be in place before this fetch, the first that needs them.
        Await(Player.UpdateData().ToAwaitableTask());
        Player.CurrentMecha = "first";
        Await(Service<IGameDataService>().UpdateData().ToAwaitableTask());
        // Balances is empty until here. Fetching before the scene loads lets the menu start with
        // these amounts.
        SetBalances(kessit: 1000, barrels: 10, fineBarrels: 2);
        Stage.LoadNow("MainMenu");
        Run(3);
    }

    protected static IUserDataService Player => Service<IUserDataService>();

    protected GameEconomy Economy => Content.Load<GameEconomy>(GameEconomy.AssetKey);

    protected ItemRecords Records => Economy.Records;

    protected List<GetUserInventoryBodyResponseItem> Bodies { get; }

    protected List<GetUserInventoryModuleResponseItem> Modules { get; }

    /// <summary>
    /// What the backend holds. Writing to it alone leaves the client with its old values until it
    /// asks again.
    /// </summary>
    protected Dictionary<InGameResourceStruct, int> Balances { get; } = [];

    /// <summary>What the backend has in the first mecha's right arm.</summary>
    protected string Worn { get; set; } = "rifle";

    /// <summary>Every bill is 500 Kessit, 10 Common barrels and 2 Uncommon ones.</summary>
    protected static ModuleTemplateAndCost Offer(IServerMechaModuleData item) => new()
    {
        Module = item as GetUserInventoryModuleResponseItem,
        Body = item as GetUserInventoryBodyResponseItem,
        Costs = [new() { Resource = Kessit, Amount = 500 }, new() { Resource = Barrels, Amount = 10 },
            new() { Resource = FineBarrels, Amount = 2 }],
    };

    protected Item ItemOf(string family, int step = 0) => Item.AtStep(Economy.Family(family), step);

    protected GetUserInventoryModuleResponseItem Module(string id, string family, int step = 0) =>
        Records.InventoryModule(ItemOf(family, step), id);

    protected GetMechaDetailsByIdResponse DetailsOf(string mechaId)
    {
        var details = Details(mechaId, Bodies[mechaId == "first" ? 0 : 1].Id);
        // Either mecha gets the stats and skills of a gunner with a rifle; between the two only
        // the body and the equipped module differ.
        var mecha = Economy.Mecha("varedoder-gunner", (EquipmentSlotType.RightArm, "assault-rifle"));
        (details.Stats, details.Skills, details.ExistingPresets) = (mecha.Stats, mecha.Skills, [EquipmentPresets.A]);
        if (mechaId == "first") details.EquippedModules["RightArm"] = Worn;
        return details;
    }

    /// <summary>
    /// Built from Balances at each call, so a held request can be answered with amounts set after
    /// it was sent.
    /// </summary>
    protected GetCurrentUserBalancesResponse BalancesAnswer() => new()
    {
        CurrentUserBalances = [.. Balances.Select(each =>
            new GetCurrentUserBalancesItem { Type = each.Key.ResourceType, ResourceRarity = each.Key.Rarity, Value = each.Value })],
    };

    protected void SetBalances(int kessit, int barrels, int fineBarrels)
    {
        (Balances[Kessit], Balances[Barrels], Balances[FineBarrels]) = (kessit, barrels, fineBarrels);
        // Uses the client's own fetch, so it counts as a call to GetCurrentUserBalances, and Await
        // would time out while that route is held.
        Await(Service<IMoneyService>().UpdateBalance().ToAwaitableTask());
        // A few frames for the views to take up the new amounts.
        Step(5);
    }

    protected void Click(params string[] targets)
    {
        foreach (var target in targets)
        {
            // The wait after each click, 15 frames at 1/50 s, lets what one target opens appear
            // before the next is looked up.
            Ui.Click(target);
            Run(0.3f);
        }
    }

    /// <summary>
    /// Null for an id that is not in the list, in spite of the "!"; a test may rely on that to see
    /// that an item has gone.
    /// </summary>
    protected ModuleItem Owned(string id) => Ui.Find<ModulesListController>("Both/Owned").GetItem(id)!;

    protected void ClickOwned(string id)
    {
        Ui.Click(Owned(id).Object);
        Run(0.3f);
    }

    /// <summary>Clicks the card on show of the item of that name: the cards show no names, the catalogue knows them.</summary>
    protected void ClickCard(string name)
    {
        var catalogue = Service<MechaData>();
        // Cards that are not active are passed over, and a name need only begin with the text.
        // First throws if no card matches.
        Ui.Click(Stage.FindAll<ModuleItem>()
            .First(card => card.Object.ActiveInHierarchy && catalogue.NameOf(card.Module).StartsWith(name, StringComparison.Ordinal))
            .Object);
        Run(0.3f);
    }

    protected bool CanClick(string button) => Ui.Find<Button>(button).Interactable;

    /// <summary>Lets a failing request use up its attempts.</summary>
    protected void RunOutOfAttempts()
    {
        // Three seconds of the world's clock, stepped by hand, not of real time.
        Run(3);
        // Failed requests leave errors in the log, and those still there at disposal would fail
        // the test.
        Log.Take("");
    }
}
