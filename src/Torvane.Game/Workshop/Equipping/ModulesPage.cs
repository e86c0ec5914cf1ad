/*
 * Initialize starts an Opening, which holds the body, the slot, the last confirmed details and the
 * module shown in the slot. Redraw fills the browser with what fits, and ShowSelection derives the
 * panel and the buttons from the selected cell and the Opening. Equip and Unequip go through
 * Change, which shows the result before the backend answers; Settle then keeps it or takes it
 * back, and RequestDetails fetches the details that confirm it. Close drops the Opening, and
 * callbacks compare theirs with _opening to notice that their visit is over.
 */
using Torvane.Game.Audio.Interface;
using Torvane.Game.Menus.Modules;
using Torvane.Game.Menus.Widgets;
using Torvane.Game.Online.GameData;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.Requests;
using Torvane.Game.Ui.Windows;
using Torvane.Game.Workshop.Cells;
using Torvane.Game.Workshop.Figures;
using Torvane.Game.Menus.Hangar;

namespace Torvane.Game.Workshop.Equipping;

/// <summary>Chooses what goes into one slot of a mecha, from what the player owns or can craft.</summary>
public sealed class ModulesPage : BaseScreen
{
    private const string CanUpgradeItemAction = "EquipPageCanUpgradeItem";
    private const string ItemChangedAction = "EquipPageItemChanged";
    private const string RecipeChangedAction = "EquipPageRecipeChanged";

    private readonly EventSubscriptions _events = new();

    [Authored] private Button _backButton = null!;
    [Authored] private Label _title = null!;
    [Authored] private ItemBrowser _browser = null!;
    [Authored] private MechaModuleInfoPanel _infoPanel = null!;
    [Authored] private Button _equipButton = null!;
    [Authored] private Button _unequipButton = null!;
    [Authored] private Button _createButton = null!;
    [Authored] private Button _upgradeButton = null!;
    [Authored] private EquipSoundController _equipSoundController = null!;
    [Authored] private ResourceCounterView _resourceCounterView = null!;

    private IUserDataService _userData = null!;
    private IUserLocalDataService _localData = null!;
    private IGameDataService _gameData = null!;
    private INetworkService _network = null!;
    /// <summary>
    /// Null before Initialize and after Close. Visits are told apart by reference, so two for the
    /// same body and slot still differ.
    /// </summary>
    private Opening? _opening;

    /// <summary>
    /// Needs a selected cell. The buttons that use it are shown by ShowSelection only while there
    /// is one.
    /// </summary>
    private IServerMechaModuleData SelectedModule => _browser.Selected!.Module;

    public void Construct(IUserDataService userData, IUserLocalDataService localData, IGameDataService gameData, INetworkService network) =>
        (_userData, _localData, _gameData, _network) = (userData, localData, gameData, network);

    /// <summary>Whether a module may go into a slot of a mecha as it is now equipped.</summary>
    public static bool IsSuitable(
        IServerMechaModuleData module, EquipmentSlotType slot, GetUserInventoryBodyResponseItem body, GetMechaDetailsByIdResponse mecha) =>
        module.ForSlots.Contains(slot)
        && module.IsSuitableForClass(body.BodyClass)
        && module.IsSuitableForAffiliation(body.Affiliation)
        && !mecha.EquippedModules.Any(worn => worn.Value == module.Id && worn.Key != slot.ToString())
        && module.ModuleSkills.All(skill =>
            skill.CanEquipTwice || !mecha.Skills.Exists(had => had.SkillName == skill.SkillName && had.SkillPlaceSlotType != slot));

    public void Initialize(GetUserInventoryBodyResponseItem body, EquipmentSlotType slot, GetMechaDetailsByIdResponse details)
    {
        // Lasts for the visit; Close passes false again.
        MechaRendering.Find()?.SetStopMechaUpdate(true);
        _opening = new Opening(body, slot);
        // Must precede Redraw, whose filter reads the Details that are null until now.
        _opening.Confirm(details);
        _title.Text = EquippedModuleItem.NameOf(slot);
        // Redraw prefers the browser's present selection to the slot's module, so one left from an
        // earlier visit would win.
        _browser.Select(null);
        Redraw();
        _browser.ScrollToTop();
        AnnounceSelection();
    }

    /// <summary>Back from a bill, the slot's module is selected again, or else the first that the player owns.</summary>
    public override void Return()
    {
        if (_opening is not { } opening) return;
        // The first owned module is taken only for an empty slot. If the slot's module is not in
        // the owned list, nothing is selected.
        _browser.Select(opening.ShownId is { } shown ? _browser.Owned.GetItem(shown) : _browser.Owned.Items.FirstOrDefault());
        ShowSelection();
    }

    public override void Close()
    {
        _opening = null;
        MechaRendering.Find()?.SetStopMechaUpdate(false);
        base.Close();
    }

    protected override void OnCreate()
    {
        _resourceCounterView.Initialize(InGameTransactionResourceType.InGameCurrency, IMoneyService.KessiteRarity);
        _backButton.Clicked += () => UIService.Screens.Close(this);
        _browser.Sorting.SortTypeChanged += () => Redraw();
        _browser.ItemClick += _ =>
        {
            ShowSelection();
            AnnounceSelection();
        };
        _equipButton.Clicked += Equip;
        _unequipButton.Clicked += () =>
        {
            Unequip();
            // Unequip does not move the selection, so this is still the module just taken out.
            _equipSoundController.PlayUnequipSound(SelectedModule.ForSlots);
        };
        _createButton.Clicked += () => UIService.OpenCraftPage(SelectedModule);
        _upgradeButton.Clicked += () =>
        {
            UIService.OpenUpgradePage(SelectedModule);
            // An equipped module at the last step of its stage leaves the slot as its upgrade page
            // opens; at other steps it stays in.
            if (SelectedModule.IsLastStepInStage() && _browser.Selected!.IsEquipped) Unequip();
        };
    }

    protected override void OnEnable() => _events.On<InventoryChangedEvent>(changed => Redraw(changed.NewItemId));

    protected override void OnDisable() => _events.Dispose();

    private void Redraw(string? selectedId = null)
    {
        if (_opening is not { } opening) return;
        var type = opening.Slot.ToModuleType();
        // Kept as a list because it is used twice: filtered for display, and counted unfiltered,
        // so hasRecipes is true even when no recipe fits this slot.
        var recipes = _gameData.GetCraftableEquipmentList(type).Select(WorkshopItems.GetItem).ToList();
        _browser.Show(type, _userData.MechaModules.Where(Fits), recipes.Where(Fits), opening.ShownId, hasRecipes: recipes.Count > 0);
        var owned = _browser.Owned;
        // In order of preference: the item that has just arrived, the cell selected so far, the
        // slot's module, the first cell. A new item that does not fit is not in the owned list,
        // and the next choice applies.
        _browser.Select(owned.GetItem(selectedId) ?? _browser.Selected ?? owned.GetItem(opening.ShownId) ?? _browser.First);
        ShowSelection();

        // Goes by the confirmed Details, not by ShownId, so a change still awaiting its answer
        // does not alter what fits.
        bool Fits(IServerMechaModuleData module) => IsSuitable(module, opening.Slot, opening.Body, opening.Details);
    }

    private void ShowSelection()
    {
        if (_opening is not { } opening) return;
        // Comes first, since the buttons below depend on IsEquipped.
        foreach (var owned in _browser.Owned.Items) owned.IsEquipped = owned.Module.Id == opening.ShownId;

        var cell = _browser.Selected;
        // When the slot's module is not among the owned, the cell is compared with itself and no
        // differences appear.
        if (cell is null) _infoPanel.Clear();
        else _infoPanel.UpdateInfoComparison(cell.Module, (_browser.Owned.GetItem(opening.ShownId) ?? cell).Module);

        // With no cell selected these patterns all fail, and the four buttons are hidden.
        _createButton.Object.SetActive(cell is { IsRecipe: true });
        _equipButton.Object.SetActive(cell is { IsRecipe: false, IsEquipped: false });
        _unequipButton.Object.SetActive(cell is { IsEquipped: true });
        _upgradeButton.Object.SetActive(cell is { IsRecipe: false } && cell.Module.ModuleType.CanBeUpgraded());
        // Keeps a second change from starting before the first is settled, so there is one earlier
        // module to go back to.
        _equipButton.Interactable = _unequipButton.Interactable = !opening.IsWaiting;
        _upgradeButton.Interactable = !opening.IsWaiting && cell?.Module.HasUpgrade() == true;
    }

    private void AnnounceSelection()
    {
        if (_browser.Selected is not { } cell) return;
        // An owned module that has an upgrade and is not equipped publishes two actions, this one
        // and the one below; a recipe publishes only the latter.
        if (!cell.IsRecipe && cell.Module.HasUpgrade()) EventsBus.Publish(new TutorialActionLocalPlayerEvent(CanUpgradeItemAction));
        if (!cell.IsEquipped)
        {
            EventsBus.Publish(new TutorialActionLocalPlayerEvent(cell.IsRecipe ? RecipeChangedAction : ItemChangedAction));
        }
    }

    private void Equip()
    {
        var module = SelectedModule;
        Change(module.Id,
            new EquipMechaModuleMessage(new() { MechaId = _opening!.Details.Id, ModuleId = module.Id, SlotType = _opening.Slot }));
        // Runs without waiting for the backend's answer, as does the sound.
        _localData.AddRecentModule(module.Id);
        _equipSoundController.PlayEquipSound(module.ForSlots);
    }

    private void Unequip() =>
        Change(null, new UnequipMechaModuleMessage(new() { MechaId = _opening!.Details.Id, ModuleId = SelectedModule.Id }));

    /// <summary>Shows the change at once, and takes it back if it fails.</summary>
    private void Change(string? moduleId, IMessage<bool> message)
    {
        var opening = _opening!;
        // Details requested before this change would show the slot as it was and overwrite the new
        // choice.
        opening.DetailsRequest?.Cancel(CancellationReason.UserAction);
        // With A in the slot and B chosen, B is shown at once; an error settles on A again.
        var before = opening.ShownId;
        (opening.ShownId, opening.IsWaiting) = (moduleId, true);
        ShowSelection();
        _network.Send(message).OnComplete(_ => Settle(moduleId)).AddTo(this).OnError(code =>
        {
            Log.Info($"{this}: ERROR: {code}");
            Settle(before);
        });

        void Settle(string? inSlot)
        {
            (opening.ShownId, opening.IsWaiting) = (inSlot, false);
            // When the visit is over, the event makes whichever page is listening redraw; within
            // the visit, fresh details are enough.
            if (opening != _opening) EventsBus.Publish(new InventoryChangedEvent());
            else RequestDetails(opening);
            ShowSelection();
        }
    }

    private void RequestDetails(Opening opening)
    {
        opening.DetailsRequest?.Cancel(CancellationReason.UserAction);
        opening.DetailsRequest = _network.Send(new GetMechaDetailsByIdMessage(opening.Details.Id)).AddTo(this).OnComplete(details =>
        {
            // While another change is waiting, this answer may predate it, and Confirm would
            // replace the module asked for.
            if (opening != _opening || opening.IsWaiting) return;
            opening.Confirm(details);
            MechaRendering.Find()?.UpdateDisplayMecha(details);
            ShowSelection();
        });
    }

    /// <summary>One visit to the page. An answer that belongs to an earlier visit changes nothing in this one.</summary>
    private sealed class Opening(GetUserInventoryBodyResponseItem body, EquipmentSlotType slot)
    {
        public GetUserInventoryBodyResponseItem Body => body;

        public EquipmentSlotType Slot => slot;

        public GetMechaDetailsByIdResponse Details { get; private set; } = null!;

        /// <summary>The module that the page shows in the slot; while it waits, that is the one asked for.</summary>
        public string? ShownId { get; set; }

        /// <summary>
        /// True from Change until Settle; meanwhile the equip, unequip and upgrade buttons are
        /// disabled and arriving details are ignored.
        /// </summary>
        public bool IsWaiting { get; set; }

        public IRequestedMessage? DetailsRequest { get; set; }

        /// <summary>
        /// Replaces the shown module with what the backend reports, null for an empty slot, so a
        /// choice shown early gives way to the confirmed one.
        /// </summary>
        public void Confirm(GetMechaDetailsByIdResponse details) =>
            (Details, ShownId) = (details, details.TryGetEquippedModuleId(slot, out var id) ? id : null);
    }
}
