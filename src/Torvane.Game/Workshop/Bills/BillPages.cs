/*
 * Fills in the steps that BillPage leaves open: where the bill comes from, what the price of
 * missing materials is asked by, and which request pays. A craft finds its bill at once in the
 * game data, while an upgrade asks the backend for a preview and builds the bill in OnPreview. A
 * level upgrade has one outcome; a series upgrade lists options, and Pick makes a new bill for
 * each choice.
 */
using Torvane.Game.Menus.Modules;
using Torvane.Game.Online.GameData;
using Torvane.Game.Online.Messages;
using Torvane.Game.Workshop.Cells;

namespace Torvane.Game.Workshop.Bills;

public sealed class MechaCraftModulePage : CraftPage
{
    protected override bool AsksPriceOnBalanceChange => false;
}

public sealed class MechaCraftBodyPage : CraftPage;

public sealed class MechaUpgradeModulePage : LevelUpgradePage
{
    /// <summary>
    /// BillPage then stops listening before it refreshes the balances, so the paid page is not
    /// redrawn while it waits to leave.
    /// </summary>
    protected override bool HearsBalancesAfterPaying => false;
}

public sealed class MechaUpgradeBodyPage : LevelUpgradePage;

public sealed class UpgradeModuleSeriePage : SeriesUpgradePage;

public sealed class UpgradeBodySeriePage : SeriesUpgradePage;

/// <summary>Makes a new item from a recipe.</summary>
public abstract class CraftPage : BillPage
{
    private IGameDataService _gameData = null!;

    protected override bool ConsumesItem => false;

    public void Construct(IGameDataService gameData) => _gameData = gameData;

    protected override void FindBill()
    {
        // Without a recipe or its costs there is no bill, and the pay button stays off.
        if (_gameData.GetModuleTemplateCost(Item.ModuleType, Item.Id) is { Costs: not null } recipe)
            ShowBill(new Bill(recipe.Costs, Item.ModuleTemplateId, IsUpgrade: false), recipe.GetItem());
    }

    protected override GetMissingResourcesPriceRequest PriceRequest() => new() { CraftingCostId = Item.ModuleTemplateId };

    protected override void Pay(Bill bill) => Send(new CraftModuleFromScratchRequestMessage(new() { ModuleTemplateId = bill.Id }));
}

/// <summary>Takes an owned item one step further. The backend says what that step is.</summary>
public abstract class UpgradePage : BillPage
{
    protected override bool ConsumesItem => true;

    protected abstract void OnPreview(PreviewModuleUpgradeAvailableOutcomesResponse preview);

    protected override void FindBill() => Ask(
        new PreviewModuleUpgradeAvailableOutcomesMessage(
            Item.ModuleType == ModuleType.Body ? new() { BodyId = Item.Id } : new() { ModuleId = Item.Id }),
        OnPreview);

    /// <summary>
    /// A level upgrade's bill holds the item's own id, so the option is sent empty; a series
    /// upgrade's holds the id of the picked option.
    /// </summary>
    protected override void Pay(Bill bill) =>
        Send(new UpgradeModuleMessage(new() { ModuleId = Item.Id, ModuleCraftingCostId = bill.IsUpgrade ? "" : bill.Id }));
}

/// <summary>One level within a rarity.</summary>
public abstract class LevelUpgradePage : UpgradePage
{
    protected override GetMissingResourcesPriceRequest PriceRequest() => new() { ModuleId = Item.Id };

    protected override void OnPreview(PreviewModuleUpgradeAvailableOutcomesResponse preview)
    {
        if (preview.UpgradeOption?.TemplateAndCosts is { Costs: not null } next)
        {
            ShowBill(new Bill(next.Costs, Item.Id, IsUpgrade: true), next.GetItem());
        }
    }
}

/// <summary>The step out of a rarity, where the player chooses what the item becomes.</summary>
public abstract class SeriesUpgradePage : UpgradePage
{
    private const int PrefabIdVersionNumberLength = 2;

    [Authored] private ModulesListController _options = null!;

    private List<CraftingOptionResponse> _craftingOptions = [];

    protected override bool ShowsModel => false;

    protected override bool SelectsOutcome => false;

    protected override void OnCreate()
    {
        base.OnCreate();
        _options.ModuleItemClick += Pick;
    }

    protected override void FindBill()
    {
        // Removes the options of an earlier opening, which could otherwise be picked for the new
        // item until the answer arrives.
        _options.CreateModulesList([]);
        base.FindBill();
    }

    protected override void OnPreview(PreviewModuleUpgradeAvailableOutcomesResponse preview)
    {
        // Pick uses this id as the bill's, so an option without one must not reach the list.
        _craftingOptions = preview.CraftingOptions?.FindAll(option => !string.IsNullOrEmpty(option.CraftingCostId)) ?? [];
        _options.CreateModulesList(_craftingOptions.Select(option => option.TemplateAndCosts.GetItem()));
        // Picking the first option gives the page a bill straight away; with no options it stays
        // without one.
        if (_options.Items is [var first, ..]) Pick(first);
    }

    /// <summary>Each option has its own price, asked when it is picked.</summary>
    protected override GetMissingResourcesPriceRequest? PriceRequest() => CurrentBill?.ToRequest<GetMissingResourcesPriceRequest>();

    /// <summary>
    /// Drops the last two characters: "arm01" and "arm02" both give "arm". An id shorter than that
    /// gives an empty string instead of throwing.
    /// </summary>
    private static string WithoutVersion(string prefabId) => prefabId[..Math.Max(0, prefabId.Length - PrefabIdVersionNumberLength)];

    private void Pick(ModuleItem cell)
    {
        // The cells are not switched off during a payment, so this keeps the bill from changing
        // under it.
        if (IsPaying) return;
        // The items are matched by reference, so GetItem has to return the object that the list
        // was filled with.
        var option = _craftingOptions.Find(option => option.TemplateAndCosts.GetItem() == cell.Module)!;
        _options.Select(cell);
        // An option with another prefab, version aside, is compared with itself, so no differences
        // from the old item are shown.
        ShowBill(
            new Bill(option.TemplateAndCosts.Costs, option.CraftingCostId!, IsUpgrade: false), cell.Module,
            compares: WithoutVersion(Item.PrefabId) == WithoutVersion(cell.Module.PrefabId));
        // Comes after ShowBill, because PriceRequest reads the bill set there.
        AskPrice();
    }
}
