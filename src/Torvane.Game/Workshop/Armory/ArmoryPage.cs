/*
 * Shows the owned and craftable items of one module type at a time. Opening the page or clicking a
 * tab goes through ShowModuleType, which stores the type, retargets the marker and refills the
 * browser. Redraw reads the stored type, so sort changes and inventory events refresh the list
 * without switching tabs. Construct has to run before the first Redraw, which uses both services.
 */
using Torvane.Game.Menus;
using Torvane.Game.Menus.Widgets;
using Torvane.Game.Online.GameData;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Workshop.Cells;

namespace Torvane.Game.Workshop.Armory;

/// <summary>Everything of one type that the player owns or can craft. A click leads to its upgrade or its recipe.</summary>
public sealed class ArmoryPage : MenuPage
{
    private readonly EventSubscriptions _events = new();

    [Authored] private ModuleTypeItem[] _moduleTypeItems = [];
    [Authored] private Label _moduleTypeCategoryTitle = null!;
    [Authored] private ItemBrowser _browser = null!;
    [Authored] private ResourceCounterView _resourceCounterView = null!;
    [Authored] private ArmoryPageSelector _armoryPageSelector = null!;

    private IUserDataService _userData = null!;
    private IGameDataService _gameData = null!;
    private ModuleType _selectedModuleType;

    public void Construct(IUserDataService userData, IGameDataService gameData) => (_userData, _gameData) = (userData, gameData);

    public override void Open()
    {
        base.Open();
        ShowModuleType(ModuleType.Body);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _resourceCounterView.Initialize(InGameTransactionResourceType.InGameCurrency, IMoneyService.KessiteRarity);
        foreach (var tab in _moduleTypeItems) tab.SetClickCallback(chosen => ShowModuleType(chosen.ModuleType));
        // Needs at least one authored tab.
        _moduleTypeItems[0].SetSelector(_moduleTypeItems[0].Transform);
        _armoryPageSelector.SetActive(true);
        _browser.Sorting.SortTypeChanged += Redraw;
        _browser.ItemClick += cell =>
        {
            if (cell.IsRecipe) UIService.OpenCraftPage(cell.Module);
            else UIService.OpenUpgradePage(cell.Module);
        };
    }

    protected override void OnEnable() => _events.On<InventoryChangedEvent>(changed =>
    {
        Redraw();
        // After the redraw, picks the new item if the event announces one and the lookup finds it;
        // otherwise the current selection is applied again.
        _browser.Select((changed.SelectsNewItem ? _browser.Owned.GetItem(changed.NewItemId) : null) ?? _browser.Selected);
    });

    protected override void OnDisable() => _events.Dispose();

    private void ShowModuleType(ModuleType moduleType)
    {
        _selectedModuleType = moduleType;
        foreach (var tab in _moduleTypeItems) tab.SetActive(tab.ModuleType == moduleType);
        // Each type shown needs a tab of its own, since the search result is dereferenced at once.
        _armoryPageSelector.SetTarget(Array.Find(_moduleTypeItems, tab => tab.ModuleType == moduleType)!.Transform);
        _moduleTypeCategoryTitle.Text = moduleType.GetTranslation();
        // The old selection may belong to another type, so it is cleared before the list is
        // refilled.
        _browser.Select(null);
        Redraw();
        _browser.ScrollToStart();
    }

    /// <summary>
    /// Bodies and other modules are held in two collections, so they are joined before the filter
    /// by type.
    /// </summary>
    private void Redraw() => _browser.Show(
        _selectedModuleType,
        _userData.MechaBodies.Concat<IServerMechaModuleData>(_userData.MechaModules).Where(item => item.ModuleType == _selectedModuleType),
        _gameData.GetCraftableEquipmentList(_selectedModuleType).Select(WorkshopItems.GetItem));
}
