using Torvane.Game.Menus.Widgets;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.Requests;
using Torvane.Game.Ui.Widgets;
using Torvane.Game.Ui.Windows;
using Torvane.Game.Workshop.Figures;
using Torvane.Game.Menus.Hangar;

namespace Torvane.Game.Workshop.Bills;

/// <summary>What an item costs to make, and the id by which the backend knows that cost.</summary>
/// <param name="IsUpgrade">Whether the id is that of an owned item, rather than of a template or an option.</param>
public sealed record Bill(IReadOnlyList<InGameResourceAmount> Costs, string Id, bool IsUpgrade)
{
    public static bool IsCurrency(InGameResourceAmount line) => line.Resource.ResourceType == InGameTransactionResourceType.InGameCurrency;

    /// <summary>The lines, the currency's among them, that the player has too little of.</summary>
    public List<InGameResourceAmount> MissingFrom(IMoneyService money) => [.. Costs.Where(line => !money.CanPurchase(line))];

    /// <param name="absent">What the id that is not used is sent as.</param>
    public T ToRequest<T>(string? absent = null) where T : BillRequest, new() =>
        new() { ModuleId = IsUpgrade ? Id : absent, CraftingCostId = IsUpgrade ? absent : Id };
}

/// <summary>
/// A page on which the player pays a bill for a new or better item: its model, its numbers, and the costs against the balances.
/// </summary>
public abstract class BillPage : BaseScreen
{
    /// <summary>How long an upgrade's page stays under its success popup.</summary>
    private const float LeaveDelaySeconds = 0.1f;

    [Authored] private Button _backButton = null!;
    [Authored] private Button _payButton = null!;
    [Authored] private Button _buyMissingButton = null!;
    [Authored] private SceneObject _busy = null!;
    [Authored] private MechaModuleInfoPanel _infoPanel = null!;
    [Authored] private Object3dTo2d _object3dTo2d = null!;
    [Authored] private Image _glow = null!;
    [Authored] private Template<ResourceView> _resourceView = null!;
    [Authored] private Transform _requiredResourcesContainer = null!;
    [Authored] private ResourceCounterView _resourceCounterView = null!;

    private IMoneyService _money = null!;
    private IUserDataService _userData = null!;
    private IResourcesConfig _resources = null!;
    private MechaData _mechaData = null!;
    private Bill? _bill;

    /// <summary>What the backend last asked for what is missing, at this opening or an earlier one.</summary>
    private int _priceOfMissing;

    private IRequestedMessage? _question;
    private IRequestedMessage? _priceQuestion;

    protected INetworkService Network { get; private set; } = null!;

    /// <summary>The item to upgrade, or the recipe's.</summary>
    protected IServerMechaModuleData Item { get; private set; } = null!;

    protected Bill? CurrentBill => _bill;

    /// <summary>From the click until the answer, nothing on the page can be used.</summary>
    protected bool IsPaying { get; private set; }

    /// <summary>Whether the new item takes the place of <see cref="Item"/>: an upgrade, which also pays its own currency first.</summary>
    protected abstract bool ConsumesItem { get; }

    /// <summary>Whether the price of what is missing is asked again whenever the balances change.</summary>
    protected virtual bool AsksPriceOnBalanceChange => true;

    /// <summary>Whether a balance change after the answer still redraws the page and asks the price, in the moment it stays.</summary>
    protected virtual bool HearsBalancesAfterPaying => true;

    protected virtual bool ShowsModel => true;

    /// <summary>Whether the lists below select the new item; a promotion's only takes its place among them.</summary>
    protected virtual bool SelectsOutcome => true;

    public void Construct(
        INetworkService network, IMoneyService money, IUserDataService userData, IResourcesConfig resources, MechaData mechaData) =>
        (Network, _money, _userData, _resources, _mechaData) = (network, money, userData, resources, mechaData);

    public void Initialize(IServerMechaModuleData item)
    {
        (Item, _bill, IsPaying) = (item, null, false);
        ShowItem(item, item);
        ShowCosts();
        FindBill();
        AskPrice();
        ShowButtons();
    }

    public override void Close()
    {
        _question?.Cancel(CancellationReason.UserAction);
        _priceQuestion?.Cancel(CancellationReason.UserAction);
        base.Close();
    }

    /// <summary>Calls <see cref="ShowBill"/>, now or when the backend has answered.</summary>
    protected abstract void FindBill();

    /// <summary>What the price of the missing materials is asked by, or none while that is not yet known.</summary>
    protected abstract GetMissingResourcesPriceRequest? PriceRequest();

    /// <summary>Calls <see cref="Send"/> with the request that pays the bill.</summary>
    protected abstract void Pay(Bill bill);

    protected void ShowBill(Bill bill, IServerMechaModuleData outcome, bool compares = true)
    {
        _bill = bill;
        ShowItem(outcome, compares ? Item : outcome);
        ShowCosts();
        ShowButtons();
    }

    /// <summary>An error closes the page. After the page has closed, neither answer nor error is heard.</summary>
    protected void Ask<T>(IMessage<T> message, Action<T> onAnswer)
    {
        _question?.Cancel(CancellationReason.UserAction);
        _question = Network.Send(message).OnError(_ => GoBack()).AddTo(this).OnComplete(answer =>
        {
            onAnswer(answer);
            ShowButtons();
        });
    }

    protected void AskPrice()
    {
        if (PriceRequest() is not { } request) return;
        _priceQuestion?.Cancel(CancellationReason.UserAction);
        _priceQuestion = Network.Send(new RequestMissingResourcesPriceAsync(request)).OnError(_ => GoBack()).AddTo(this)
            .OnComplete(price =>
            {
                _priceOfMissing = price.InGameCurrencyPrice;
                ShowButtons();
            });
    }

    protected void Send<T>(IMessage<T> message) where T : NewItemResponse =>
        Network.Send(message).OnComplete(OnPaid).OnError(OnPaymentError).AddTo(this);

    protected override void OnCreate()
    {
        _resourceCounterView.Initialize(InGameTransactionResourceType.InGameCurrency, IMoneyService.KessiteRarity);
        _glow.Transform.Parent?.Object.SetActive(ShowsModel);
        _backButton.Clicked += GoBack;
        _buyMissingButton.Clicked += BuyMissing;
        _payButton.Clicked += () =>
        {
            IsPaying = true;
            ShowButtons();
            Pay(_bill!);
        };
    }

    protected override void OnEnable() => _money.BalanceChanged += OnBalanceChanged;

    protected override void OnDisable() => _money.BalanceChanged -= OnBalanceChanged;

    private void GoBack() => UIService.Screens.Close(this);

    private void ShowItem(IServerMechaModuleData item, IServerMechaModuleData comparison)
    {
        _infoPanel.UpdateInfoComparison(item, comparison);
        if (ShowsModel) _object3dTo2d.Setup(_mechaData, item);
        _glow.Color = _resources.ColorOf(item.Rarity).WithAlpha(_glow.Alpha);
    }

    private void OnBalanceChanged()
    {
        ShowCosts();
        if (AsksPriceOnBalanceChange) AskPrice();
        ShowButtons();
    }

    /// <summary>
    /// A craft's cells keep their names, an upgrade's show the amounts alone. A short material offers more of itself; the
    /// currency, which cannot be bought, only turns the colour of too little.
    /// </summary>
    private void ShowCosts()
    {
        _requiredResourcesContainer.DestroyAllChildren(immediate: true);
        foreach (var line in _bill?.Costs ?? [])
        {
            var (cell, isShort, isCurrency) = (_resourceView.Instantiate(_requiredResourcesContainer), !_money.CanPurchase(line),
                Bill.IsCurrency(line));
            var offersMore = isShort && !isCurrency;
            cell.ShowNamed(line.Resource, isCurrency ? $"{line.Amount}" : $"{_money.GetBalance(line.Resource)}/{line.Amount}");
            if (ConsumesItem) cell.SetName("");
            cell.SetActivePlus(offersMore);
            cell.SetActivePlusText(offersMore);
            var colors = UIService.TorvaneUISettings;
            cell.SetTextColor(isCurrency && isShort ? colors.GetNotEnoughTextColor() : colors.GetDefaultTextColor());
            if (offersMore) cell.AddOnClickEvent(() => BuyOne(line));
        }
    }

    private void ShowButtons()
    {
        var isShort = _bill?.MissingFrom(_money).Count > 0;
        var reserve = ConsumesItem ? (int)(_bill?.Costs.FirstOrDefault(Bill.IsCurrency)?.Amount ?? 0) : 0;
        _payButton.Interactable = !IsPaying && _bill is not null && _money.CanPurchase(_bill.Costs);
        _buyMissingButton.Interactable = !IsPaying && isShort
            && _money.GetBalance(InGameResource.InGameCurrency) >= reserve + _priceOfMissing;
        // Back waits for the answer too: leaving first would let the answer close the page below instead.
        _backButton.Interactable = !IsPaying;
        _busy.SetActive(IsPaying || (_bill is null && _question is { IsComplete: false, IsCanceled: false }));
    }

    private void BuyMissing()
    {
        if (_bill!.MissingFrom(_money) is [var only]) BuyOne(only);
        else UIService.Popups.Push<BuyAllResourcesForUpgradePopup>()?.Initialize(_bill).WithDefaultBlur();
    }

    private void BuyOne(InGameResourceAmount line) =>
        UIService.Popups.Push<CraftPopup>()?.Initialize(new() { InGameResource = line.Resource, Amount = (int)line.Amount })
            .WithDefaultBlur();

    /// <summary>
    /// Presents the new item at once and leaves, a craft at once and an upgrade a moment later; the balances come in behind, and
    /// the pages below follow them.
    /// </summary>
    private void OnPaid(NewItemResponse answer)
    {
        if (!HearsBalancesAfterPaying) _money.BalanceChanged -= OnBalanceChanged;
        _money.UpdateBalance();
        if (((IServerMechaModuleData?)answer.NewBody ?? answer.NewModule) is { } item)
        {
            Store(answer);
            UIService.Popups.Push<UpgradeSuccessPopup>()?.Initialize(Item, item).WithDefaultBlur();
            EventsBus.Publish(new InventoryChangedEvent(item.Id, SelectsOutcome));

            // The backend gives a new body a mecha of its own, which only the user record lists: without it the hangar would
            // offer no mecha for the body just paid for.
            if (answer.NewBody is not null && !ConsumesItem)
                _userData.UpdatePlayerStatsData().Complete += () => EventsBus.Publish(new InventoryChangedEvent());
        }

        if (ConsumesItem && Object.ActiveInHierarchy) StartRoutine(LeaveShortly());
        else GoBack();

        IEnumerator<Wait> LeaveShortly()
        {
            yield return Wait.Seconds(LeaveDelaySeconds);
            GoBack();
        }
    }

    private void OnPaymentError(ErrorCode code)
    {
        Log.Info($"{this}: ERROR: {code}");
        GoBack();
    }

    private void Store(NewItemResponse answer)
    {
        var oldId = ConsumesItem ? Item.Id : answer.NewModuleId;
        if (answer.NewModule is { } module) _userData.ReplaceModule(oldId, module);
        if (answer.NewBody is not { } body) return;
        _userData.ReplaceBody(oldId, body);
        _userData.TorvaneUser?.AvailableMechas.Find(mecha => mecha.BodyId == oldId)?.BodyId = body.Id;
    }
}
