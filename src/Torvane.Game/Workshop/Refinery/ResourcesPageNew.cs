/*
 * Runs the crafting bench: the player picks a material and an amount, and the page sends the order
 * to the server. Select loads the recipe into the formula and sets the picker's limit from the
 * balances; the picker's Changed event then leads to ShowAmount, which refreshes counts, text and
 * button. Craft locks the page until the answer comes. A success asks for new balances, and
 * BalanceChanged brings them back through ShowBalances to the rows and the picker's limit.
 */
using Torvane.Game.Menus;
using Torvane.Game.Menus.Widgets;
using Torvane.Game.Online.GameData;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.Requests;
using Torvane.Game.Ui;
using Torvane.Game.Ui.Popups;
using Torvane.Game.Ui.Widgets;
using Torvane.Game.Workshop.Cells;

namespace Torvane.Game.Workshop.Refinery;

/// <summary>Turns Kessit into materials, and materials into those of the next rarity.</summary>
public sealed class ResourcesPageNew : MenuPage
{
    private const string ResourceInfoTextLocalizationKey = "resources_info_text";
    private const string ResourceSuccessTextLocalizationKey = "resources_success_text";

    private readonly List<ResourcesItemNew> _rows = [];

    [Authored] private InGameTransactionResourceType[] _displayResourceTypes = null!;
    [Authored] private Template<ResourcesItemNew> _row = null!;
    [Authored] private Transform _rowsRoot = null!;
    /// <summary>
    /// A state without an entry here leaves all the views hidden.
    /// </summary>
    [Authored] private Dictionary<State, SceneObject> _views = null!;
    /// <summary>
    /// The first entry also dresses rarities that have no skin of their own, so its position
    /// matters. An empty array leaves the sprites as they are.
    /// </summary>
    [Authored] private ResourcesRaritySkin[] _raritySkins = [];
    [Authored] private Image _resourceDefaultBg = null!;
    [Authored] private Image _resourceSuccessBg = null!;
    [Authored] private Image _resourceSuccessTitleBg = null!;
    [Authored] private Label _resourceName = null!;
    [Authored] private ResourceFormulaNew _resourceFormula = null!;
    [Authored] private AmountPicker _amount = null!;
    [Authored] private Label _craftInfoCountText = null!;
    [Authored] private Color _countOfGettingResourcesColor;
    [Authored] private Button _craftButton = null!;
    [Authored] private ResourceView _craftedResource = null!;
    [Authored] private Label _successCraftInfoText = null!;
    [Authored] private ResourceCounterView _resourceCounterView = null!;
    [Authored] private YesNoPopupLocalizationKeys _transactionErrorLocalizationKeys = null!;

    private INetworkService _network = null!;
    private IMoneyService _money = null!;
    private IGameDataService _gameData = null!;
    /// <summary>
    /// Null until a material with a recipe is picked, and again after one without is picked. Check
    /// this before using _activeResource, which keeps the previous craftable material in the second
    /// case.
    /// </summary>
    private IReadOnlyList<InGameResourceAmountResponseItem>? _activeRecipe;
    private InGameResource _activeResource = null!;
    /// <summary>
    /// True from sending a craft until its answer or error. Meanwhile Select ignores clicks, and
    /// the button and the picker are disabled.
    /// </summary>
    private bool _isSending;

    /// <summary>From the answer to a craft until the balances after it are in.</summary>

    /// <summary>What the bench shows. A material that has no recipe shows none of them.</summary>
    public enum State { Start, Selected, Success, Uncraftable }

    /// <summary>
    /// Needs a craftable material to have been selected, since _activeResource is null before that.
    /// </summary>
    private string ActiveName => $"{_activeResource.Rarity} {_activeResource.ResourceType.GetTitle()}";

    public void Construct(INetworkService network, IMoneyService money, IGameDataService gameData) =>
        (_network, _money, _gameData) = (network, money, gameData);

    /// <summary>
    /// A page opened again returns to the material chosen last, not to the success view. Balances
    /// are read afresh because changes go unheard while the page is disabled.
    /// </summary>
    public override void Open()
    {
        base.Open();
        EventsBus.Publish(new HideLobbyTopPanelEvent());
        Show(_activeRecipe is null ? State.Start : State.Selected);
        ShowBalances();
    }

    public override void Close()
    {
        base.Close();
        EventsBus.Publish(new ShowLobbyTopPanelEvent());
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _resourceCounterView.Initialize(InGameTransactionResourceType.InGameCurrency, IMoneyService.KessiteRarity);
        _amount.Changed += ShowAmount;
        _craftButton.Clicked += Craft;
        // One row for each authored type, in authored order. The rows share Select as their
        // callback, so a click in a row reaches the bench directly.
        foreach (var type in _displayResourceTypes)
        {
            _rows.Add(_row.Instantiate(_rowsRoot));
            _rows[^1].Setup(type, Select);
        }
    }

    protected override void OnEnable() => _money.BalanceChanged += ShowBalances;

    protected override void OnDisable() => _money.BalanceChanged -= ShowBalances;

    private void Show(State state)
    {
        foreach (var (each, view) in _views) view.SetActive(each == state);
        _resourceDefaultBg.Object.SetActive(state != State.Success);
        _resourceSuccessBg.Object.SetActive(state == State.Success);
    }

    /// <summary>
    /// Marks the material and dresses the bench in its rarity. A material without a recipe offers nothing to craft, and
    /// the formula of the one before it goes, so as not to stand beside the wrong mark.
    /// </summary>
    private void Select(InGameResource resource)
    {
        // The answer handler in Craft reads _activeResource, so a change of material while an
        // order is under way would make it announce the wrong one.
        if (_isSending) return;
        // The other rows are told too, because that is how an earlier mark is cleared.
        foreach (var row in _rows) row.SetSelected(resource);
        var skin = Array.Find(_raritySkins, each => each.Rarity == resource.Rarity) ?? _raritySkins.FirstOrDefault();
        if (skin is not null)
        {
            (_resourceDefaultBg.Sprite, _resourceSuccessBg.Sprite, _resourceSuccessTitleBg.Sprite) =
                (skin.DefaultBg, skin.SuccessBg, skin.SuccessTitleBg);
        }

        if (!_gameData.TryGetCraftRecipe(resource, out var recipe))
        {
            // With no recipe held, ShowBalances leaves the picker alone.
            _activeRecipe = null;
            Show(State.Uncraftable);
            return;
        }

        (_activeResource, _activeRecipe) = (resource, recipe);
        Show(State.Selected);
        _resourceName.Text = ActiveName;
        // Passing Select lets a click on an ingredient open that ingredient's own recipe. The
        // formula is filled before the picker is set, because the picker's Changed event writes
        // counts into the formula's cells.
        _resourceFormula.SetFormula(resource, recipe, Select);
        _amount.Set(0, MaxCraftable(recipe));
    }

    private void ShowBalances()
    {
        foreach (var row in _rows) row.ShowBalances(_money);
        // Keeps the amount the player has chosen and renews only the limit, which moves with the
        // balances.
        if (_activeRecipe is not null) _amount.Set(_amount.Value, MaxCraftable(_activeRecipe));
    }

    /// <summary>
    /// The scarcest ingredient sets the limit, and the division drops remainders. With 50 held of
    /// one that needs 20, and 9 of one that needs 3, the results are 2 and 3, so 2 can be made. A
    /// line with amount 0 gives 0, which avoids a division by zero and makes the whole recipe
    /// uncraftable. An empty recipe is logged and gives 0, as Min would throw on it.
    /// </summary>
    private int MaxCraftable(IReadOnlyList<InGameResourceAmountResponseItem> recipe)
    {
        if (recipe.Count > 0) return recipe.Min(line => line.Amount == 0 ? 0 : _money.GetBalance(line.InGameResource) / line.Amount);
        Log.Error("Crafting formula has less than 1 component");
        return 0;
    }

    /// <summary>
    /// Runs on the picker's Changed event and from SetSending, so the button and the picker follow
    /// both the amount and the lock. Zero is a valid amount to show but not to send.
    /// </summary>
    private void ShowAmount()
    {
        _resourceFormula.SetAmountToCreate(_amount.Value);
        _craftInfoCountText.Text =
            Texts.Format(
                ResourceInfoTextLocalizationKey, $"<#{_countOfGettingResourcesColor.ToHexRgb()}>+{_amount.Value}</color> {ActiveName}");
        _craftButton.Interactable = _amount.Value > 0 && !_isSending;
        _amount.SetInteractable(!_isSending);
    }

    /// <summary>Success shows at the answer, with the balances reloading behind it; a failure reloads nothing.</summary>
    private void Craft()
    {
        // Copied before sending, because the picker's value may have changed by the time the
        // answer is handled, while the texts must name the amount ordered.
        var amount = _amount.Value;
        // Locks before sending, so a second click cannot order the same craft again. Both handlers
        // must release the lock, or the page would accept no further selection or craft.
        SetSending(true);
        _network.Send(new CraftResourceMessage(new() { Resource = _activeResource, Quantity = amount }))
            .OnComplete(_ =>
            {
                Show(State.Success);
                _craftedResource.Setup(_activeResource.ResourceType, _activeResource.Rarity, $"+{amount}");
                _successCraftInfoText.Text = $"{Texts.Get(ResourceSuccessTextLocalizationKey)} +{amount} {ActiveName}";
                _money.UpdateBalance();
                SetSending(false);
            })
            .OnError(_ =>
            {
                // The selected view and the amount stay as they were, so the player can try again
                // at once.
                SetSending(false);
                UIService.Popups.Push<YesNoPopup>()?.Initialize(null, _transactionErrorLocalizationKeys).WithDefaultBlur();
            })
            .AddTo(this);
    }

    private void SetSending(bool isSending)
    {
        _isSending = isSending;
        ShowAmount();
    }
}

/// <summary>The pictures that dress the bench for a material of one rarity: while choosing, and after a craft.</summary>
public sealed record ResourcesRaritySkin(Rarity Rarity, Sprite DefaultBg, Sprite SuccessBg, Sprite SuccessTitleBg);

/// <summary>The player's balances of one material, a cell for each rarity.</summary>
public sealed class ResourcesItemNew : Component
{
    [Authored] private Label _title = null!;
    [Authored] private Dictionary<Rarity, ResourceView> _resourceViews = null!;

    /// <summary>
    /// Set by Setup, which must run before ShowBalances reads it.
    /// </summary>
    private InGameTransactionResourceType _resourceType;

    public void Setup(InGameTransactionResourceType resourceType, Action<InGameResource> onClick)
    {
        (_resourceType, Object.Name) = (resourceType, resourceType.ToString());
        // Each handler captures the rarity of its own cell, so the shared callback learns both
        // type and rarity.
        foreach (var (rarity, cell) in _resourceViews) cell.AddOnClickEvent(() => onClick(new InGameResourceStruct(resourceType, rarity)));
    }

    public void ShowBalances(IMoneyService money)
    {
        _title.Text = _resourceType.GetTitle();
        foreach (var (rarity, cell) in _resourceViews)
        {
            cell.Setup(_resourceType, rarity, $"{money.GetBalance(_resourceType, rarity)}", hasPlus: true);
            cell.SetActivePlusText(true);
        }
    }

    public void SetSelected(InGameResource resource)
    {
        // Type and rarity must both match; cells that don't are unmarked in the same pass.
        foreach (var cell in _resourceViews.Values) cell.SetActiveSelector(cell.IsViewForResource(resource.ResourceType, resource.Rarity));
    }
}

/// <summary>A recipe as its ingredients and its result, times the amount to craft.</summary>
public sealed class ResourceFormulaNew : Component
{
    /// <summary>
    /// The amounts are those for a single craft, not the totals on display.
    /// </summary>
    private readonly List<(ResourceView Cell, int Amount)> _components = [];

    [Authored] private ResourceView _result = null!;
    [Authored] private Template<ResourceView> _component = null!;
    [Authored] private Transform _componentsRoot = null!;

    /// <param name="onClick">Hears of a click on an ingredient that is itself crafted.</param>
    public void SetFormula(InGameResource result, IReadOnlyList<InGameResourceAmountResponseItem> recipe, Action<InGameResource> onClick)
    {
        _result.ShowNamed(result, "");
        // Hidden first, so that old cells are out of sight even if their destruction completes
        // later. Clearing the list keeps SetAmountToCreate from writing to them.
        foreach (var (cell, _) in _components) cell.Object.SetActive(false);
        _componentsRoot.DestroyAllChildren();
        _components.Clear();
        foreach (var line in recipe)
        {
            var cell = _component.Instantiate(_componentsRoot);
            cell.ShowNamed(line.InGameResource, "");
            // Currency is not itself crafted, so its cell gets no click.
            if (line.InGameResource.ResourceType != InGameTransactionResourceType.InGameCurrency)
            {
                cell.AddOnClickEvent(() => onClick(line.InGameResource));
            }

            _components.Add((cell, line.Amount));
        }
    }

    /// <summary>
    /// Call after SetFormula, which leaves the counts blank. For ingredients of 20 and 3, an amount
    /// of 4 shows 80 and 12; an amount of 0 shows zeros.
    /// </summary>
    public void SetAmountToCreate(int amount)
    {
        _result.ChangeCountText($"{amount}");
        foreach (var (cell, each) in _components) cell.ChangeCountText($"{each * amount}");
    }
}
