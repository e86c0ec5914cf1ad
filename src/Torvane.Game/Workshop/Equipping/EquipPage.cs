/*
 * Redraw builds the cards of the player's mechas and ends in Select, which marks the chosen one,
 * shows the kept details if they still match it, and asks the backend for new ones. The answer
 * goes to ShowDetails, which fills the slots, presets, skills, figures and hangar. Open, Return
 * and an inventory change enter this path at Redraw, a click on a card at Select. The steps share
 * _selectedId, _details and the pending _detailsRequest, which RequestDetails, SwitchPreset and
 * Close cancel. Construct has to supply the services before Open runs.
 */
using Torvane.Game.Menus.Modules;
using Torvane.Game.Menus;
using Torvane.Game.Menus.Lobby;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.Requests;
using Torvane.Game.Workshop.Figures;
using Torvane.Game.Menus.Hangar;

namespace Torvane.Game.Workshop.Equipping;

/// <summary>The workshop's home: the player's mechas, and the slots, presets, skills and figures of the one in the hangar.</summary>
public sealed class EquipPage : MenuPage
{
    private readonly EventSubscriptions _events = new();
    /// <summary>
    /// In step with the children of the list's content: Redraw empties and refills both together. A
    /// mecha whose body is unknown has no card.
    /// </summary>
    private readonly List<LobbyMechaItem> _cards = [];

    [Authored] private Label _mechaNameText = null!;
    [Authored] private Label _mechaPowerText = null!;
    [Authored] private Template<LobbyMechaItem> _mechaItem = null!;
    [Authored] private ScrollView _mechaList = null!;
    [Authored] private Button _mechaDetailsButton = null!;
    [Authored] private Button _upgradeBodyButton = null!;
    [Authored] private ModuleSetButton[] _moduleSetButtons = null!;
    [Authored] private EquippedModuleItem[] _equippedModuleItems = null!;
    [Authored] private StatsPanel _statsPanel = null!;
    [Authored] private SkillBlock _skillBlock = null!;
    [Authored] private Vector3 _mechPosition;
    [Authored] private Vector3[] _hangarPositions = null!;

    private IUserDataService _userData = null!;
    private IUserLocalDataService _localData = null!;
    private INetworkService _network = null!;
    private MechaData _mechaData = null!;
    private IRequestedMessage? _detailsRequest;
    /// <summary>
    /// Select copies it into the user record's CurrentMecha, and KeepSelection brings the two
    /// together again after a reload. Null when nothing is selected.
    /// </summary>
    private string? _selectedId;

    /// <summary>Of the selected mecha and no other, as the backend last gave them.</summary>
    private GetMechaDetailsByIdResponse? _details;

    /// <summary>From a click on a preset until the details that follow it; the slots on show may be another preset's.</summary>
    private bool _isSwitchingPreset;

    /// <summary>The parent of the pages that this one leads to.</summary>
    public Transform? RootTransform { get; set; }

    /// <summary>
    /// Looked up afresh on each access, from the mecha to its body, so it follows changes in the
    /// inventory. Null if either lookup fails.
    /// </summary>
    private GetUserInventoryBodyResponseItem? SelectedBody =>
        _userData.TryGetAvailableMecha(_selectedId, out var mecha) && _userData.TryGetMechaBody(mecha.BodyId, out var body) ? body : null;

    public void Construct(IUserDataService userData, IUserLocalDataService localData, INetworkService network, MechaData mechaData) =>
        (_userData, _localData, _network, _mechaData) = (userData, localData, network, mechaData);

    public override void Open()
    {
        base.Open();
        var hangar = MechaRendering.Find();
        hangar?.ChangeMechPosition(_mechPosition);
        hangar?.UpdateHangarePosition(_hangarPositions, saveAreaOfsetX: 0, showPlatform: true);
        (_selectedId, _details) = (_userData.CurrentMecha, hangar?.GetLastDisplayedMechaDetails());
        // Needs the two fields set just above: Select, at its end, shows the hangar's last details
        // at once if they are of this mecha and body.
        Redraw();
        if (_cards.Find(card => card.MechaSelected) is not { } selected) return;
        // The cards were created a moment ago, so they need a layout before the list can scroll to
        // one of them.
        Rect.RebuildLayout();
        _mechaList.ScrollTo(selected.Rect);
    }

    public override void Return() => Redraw();

    /// <summary>The backend learns the choice of mecha only now.</summary>
    public override void Close()
    {
        base.Close();
        _detailsRequest?.Cancel(CancellationReason.UserAction);
        if (_userData.CurrentMecha is not { Length: > 0 } current) return;
        // Not tied to the page with AddTo, unlike its other requests, since it goes out as the
        // page closes.
        _network.Send(new SetCurrentMechaMessage(new() { MechaId = current })).OnError(_ => _userData.UpdatePlayerStats());
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _mechaDetailsButton.Clicked += OpenMechaDetails;
        // Select leaves this button interactable only for a body that has an upgrade, and the
        // null-forgiving operator relies on that.
        _upgradeBodyButton.Clicked += () => UIService.OpenUpgradePage(SelectedBody!);
        foreach (var cell in _equippedModuleItems) cell.Button.Clicked += () => OpenSlot(cell.Slot);
        foreach (var button in _moduleSetButtons) button.Button.Clicked += () => SwitchPreset(button.Preset);
    }

    protected override void OnEnable() => _events
        .On<UserDataUpdatedEvent>(_ => KeepSelection())
        .On<InventoryChangedEvent>(_ =>
        {
            // With another page on top the redraw is left out here; Return does it when this page
            // is uncovered.
            if (UIService.Screens.Peek() == this) Redraw();
        });

    protected override void OnDisable() => _events.Dispose();

    /// <summary>A reloaded user record names the backend's current mecha, which may not be the one chosen here yet.</summary>
    private void KeepSelection()
    {
        // If B was chosen here and the reloaded record says A, the record is set back to B while B
        // is still available; otherwise the selection becomes A.
        if (_userData.TryGetAvailableMecha(_selectedId, out _)) _userData.CurrentMecha = _selectedId;
        else _selectedId = _userData.CurrentMecha;
    }

    private void Redraw()
    {
        // Immediately, because Open rebuilds the layout in the same call and the old cards must
        // not take up room in it.
        _mechaList.Content.Transform.DestroyAllChildren(immediate: true);
        _cards.Clear();
        foreach (var mecha in _userData.TorvaneUser?.AvailableMechas ?? [])
        {
            if (!_userData.TryGetMechaBody(mecha.BodyId, out var body))
            {
                Log.Error("Couldn't find body for mecha id: " + mecha.MechaId);
                continue;
            }

            var (entry, card) = (_mechaData.BodiesConfig.GetData(body.PrefabId), _mechaItem.Instantiate(_mechaList.Content.Transform));
            card.SetInfo(mecha.MechaId, mecha.BodyId, entry.GetTranslation(), entry.IconSprite, Maths.FloorToInt(mecha.TotalItemPower));
            card.AddOnClickListener(clicked => Select(clicked.GetMechaId()));
            _cards.Add(card);
        }

        // Needed even if the selection is unchanged: the new cards carry no mark yet, and fresh
        // details are requested this way.
        Select(_selectedId);
    }

    private void Select(string? mechaId)
    {
        _userData.CurrentMecha = _selectedId = mechaId;
        foreach (var card in _cards)
        {
            card.MechaSelected = card.GetMechaId() == mechaId;
            card.SetState(LobbyMechaItem.GetMechaItemState(isInBattle: false, card.MechaSelected));
        }

        var body = SelectedBody;
        _upgradeBodyButton.Interactable = body?.HasUpgrade() == true;
        _mechaNameText.Text = body is null ? "" : _mechaData.NameOf(body);
        // Going from mecha A to B, the kept details still have A's id, so null is passed and the
        // slots are cleared until B's answer comes. A changed body of the same mecha clears them
        // too.
        ShowDetails(_details?.Id == mechaId && _details?.MechaBodyId == body?.Id ? _details : null);
        if (body is null) return;
        _localData.AddRecentModule(body.Id);
        RequestDetails();
    }

    /// <summary>Only the latest request counts, so an answer about a mecha that was selected before never arrives.</summary>
    private void RequestDetails()
    {
        _detailsRequest?.Cancel(CancellationReason.UserAction);
        // On an error the kept details are shown again, which also ends a preset switch and puts
        // the mark back on their preset.
        _detailsRequest = _network.Send(new GetMechaDetailsByIdMessage(_selectedId!)).OnComplete(ShowDetails)
            .OnError(_ => ShowDetails(_details)).AddTo(this);
    }

    /// <summary>
    /// Null is a valid argument and empties the slots, skills and figures, while the hangar keeps
    /// the mecha it has. Details whose body is not in the inventory are logged and dropped before
    /// any field is assigned.
    /// </summary>
    private void ShowDetails(GetMechaDetailsByIdResponse? details)
    {
        GetUserInventoryBodyResponseItem? body = null;
        if (details is not null && !_userData.TryGetMechaBody(details.MechaBodyId, out body))
        {
            Log.Error($"Couldn't find mecha body id: {details.MechaBodyId}");
            return;
        }

        (_details, _isSwitchingPreset, _mechaDetailsButton.Interactable) = (details, false, details is not null);
        if (details is not null) MechaRendering.Find()?.UpdateDisplayMecha(details);
        foreach (var cell in _equippedModuleItems)
        {
            var hasSlot = body?.EquipmentSlots.Contains(cell.Slot) == true;
            // A slot can only be found on a body, and a body is looked up only for details that
            // are not null, hence details! here. A module missing from the inventory shows as
            // none.
            var module = hasSlot && details!.TryGetEquippedModuleId(cell.Slot, out var id)
                && _userData.TryGetMechaModule(id, out var worn) ? worn : null;
            cell.Show(module, hasSlot);
        }

        // Has to follow the assignment of _details, from which SelectPreset reads the existing
        // presets.
        SelectPreset(details?.CurrentPreset);
        _skillBlock.SetSkills(details?.Skills ?? []);
        _statsPanel.UpdateInfo(details?.Stats ?? []);

        // The user record takes its power from these details too, but only a frame later.
        var listed = _userData.TryGetAvailableMecha(_selectedId, out var mecha) ? mecha.TotalItemPower : 0;
        // The details' own figure goes first, then the user record's, then 0. At 1234.6 the label
        // below is rounded to 1235, while the card is floored to 1234, as in Redraw.
        var power = details?.Stats.GetStatValue(MechaStat.ItemPower, listed) ?? listed;
        _mechaPowerText.Text = $"{Maths.RoundToInt(power)}";
        _cards.Find(card => card.MechaSelected)?.UpdatePower(Maths.FloorToInt(power));
    }

    /// <summary>
    /// With three buttons, the first preset current and the first two existing, the states are
    /// Active, NotActive and Empty. A null argument makes none active.
    /// </summary>
    private void SelectPreset(EquipmentPresets? current)
    {
        foreach (var button in _moduleSetButtons)
        {
            button.SetState(button.Preset == current ? ModuleSetButton.State.Active
                : _details?.ExistingPresets?.Contains(button.Preset) == true ? ModuleSetButton.State.NotActive
                : ModuleSetButton.State.Empty);
        }
    }

    private void SwitchPreset(EquipmentPresets preset)
    {
        if (_selectedId is null) return;
        // An answer still under way would describe the old preset, move the mark back and end the
        // switch too early.
        _detailsRequest?.Cancel(CancellationReason.UserAction);
        _isSwitchingPreset = true;
        // Marks the clicked button before the backend has answered; an error puts the mark back
        // from the kept details.
        SelectPreset(preset);
        _network.Send(new SwitchEquipmentPresetMessage(new() { MechaId = _selectedId, Preset = preset }))
            .OnComplete(_ => AskAgain())
            .OnError(code =>
            {
                Log.Error($"Failed to change preset error: {code}");
                SelectPreset(_details?.CurrentPreset);
                AskAgain();
            })
            .AddTo(this);

        // Also after an error, since it may have been only the answer that was lost.
        void AskAgain()
        {
            // When the page is no longer active its own details are not requested, and only the
            // hangar is told which mecha to display.
            if (Object.ActiveSelf) RequestDetails();
            else MechaRendering.Find()?.SetDisplayMecha(_userData.CurrentMecha!);
        }
    }

    private void OpenSlot(EquipmentSlotType slot)
    {
        // The next page filters by the details it is handed, so it opens only when they are
        // present and no preset switch has made them doubtful.
        if (_details is not null && !_isSwitchingPreset && SelectedBody is { } body)
            UIService.Screens.Push<ModulesPage>(closePrevious: false, RootTransform)?.Initialize(body, slot, _details);
    }

    private void OpenMechaDetails()
    {
        if (_details is { } details)
            UIService.Screens.Push<MechaDetailPage>(RootTransform)?.Initialize(RootTransform, details, details.Id, MechaRendering.Find());
    }
}
