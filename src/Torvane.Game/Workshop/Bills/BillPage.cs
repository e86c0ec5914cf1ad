using Torvane.Game.Menus.Widgets;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.Requests;
using Torvane.Game.Ui.Popups;
using Torvane.Game.Ui.Widgets;
using Torvane.Game.Ui.Windows;
using Torvane.Game.Workshop.Figures;
using Torvane.Game.Workshop.Hangar;

namespace Torvane.Game.Workshop.Bills;

/// <summary>What an item costs to make, and the id by which the backend knows that cost.</summary>
/// <param name="IsUpgrade">Whether the id is that of an owned item, rather than of a template or an option.</param>
public sealed record Bill(IReadOnlyList<InGameResourceAmount> Costs, string Id, bool IsUpgrade)
{
    public static bool IsCurrency(InGameResourceAmount line) => line.Resource.ResourceType == InGameTransactionResourceType.InGameCurrency;

    /// <summary>The materials that the player has too little of. The currency is not among them, since it cannot be bought.</summary>
    public List<InGameResourceAmount> MissingFrom(IMoneyService money) =>
        [.. Costs.Where(line => !IsCurrency(line) && !money.CanPurchase(line))];

    /// <param name="absent">What the id that is not used is sent as.</param>
    public T ToRequest<T>(string? absent = null) where T : BillRequest, new() =>
        new() { ModuleId = IsUpgrade ? Id : absent, CraftingCostId = IsUpgrade ? absent : Id };
}

/// <summary>
/// A page on which the player pays a bill for a new or better item: its model, its numbers, and the costs against the balances.
/// </summary>
public abstract class BillPage : BaseScreen
{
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
    private int? _priceOfMissing;

    /// <summary>The one question that the page has open: first about the bill, then about the price of what is missing.</summary>
    private IRequestedMessage? _question;

    protected INetworkService Network { get; private set; } = null!;

    /// <summary>The item to upgrade, or the recipe's.</summary>
    protected IServerMechaModuleData Item { get; private set; } = null!;

    /// <summary>From the click until the answer, nothing on the page can be used.</summary>
    protected bool IsPaying { get; private set; }

    /// <summary>Whether the new item takes the place of <see cref="Item"/>.</summary>
    protected abstract bool ConsumesItem { get; }

    public void Construct(
        INetworkService network, IMoneyService money, IUserDataService userData, IResourcesConfig resources, MechaData mechaData) =>
        (Network, _money, _userData, _resources, _mechaData) = (network, money, userData, resources, mechaData);

    public void Initialize(IServerMechaModuleData item)
    {
        (Item, _bill, _priceOfMissing, IsPaying) = (item, null, null, false);
        ShowItem(item, item);
        ShowCosts();
        FindBill();
        ShowButtons();
    }

    public override void Close()
    {
        _question?.Cancel(CancellationReason.UserAction);
        base.Close();
    }

    /// <summary>Calls <see cref="ShowBill"/>, now or when the backend has answered.</summary>
    protected abstract void FindBill();

    /// <summary>Calls <see cref="Send"/> with the request that pays the bill.</summary>
    protected abstract void Pay(Bill bill);

    protected void ShowBill(Bill bill, IServerMechaModuleData outcome, bool compares = true)
    {
        _bill = bill;
        ShowItem(outcome, compares ? Item : outcome);
        Reckon();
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

    protected void Send<T>(IMessage<T> message) where T : NewItemResponse =>
        Network.Send(message).OnComplete(OnPaid).OnError(OnPaymentError).AddTo(this);

    protected override void OnCreate()
    {
        _resourceCounterView.Initialize(InGameTransactionResourceType.InGameCurrency, IMoneyService.KessiteRarity);
        _backButton.Clicked += GoBack;
        _buyMissingButton.Clicked += BuyMissing;
        _payButton.Clicked += () =>
        {
            _question?.Cancel(CancellationReason.UserAction);
            IsPaying = true;
            ShowButtons();
            Pay(_bill!);
        };
    }

    protected override void OnEnable() => _money.BalanceChanged += Reckon;

    protected override void OnDisable() => _money.BalanceChanged -= Reckon;

    private void GoBack() => UIService.Screens.Close(this);

    private void ShowItem(IServerMechaModuleData item, IServerMechaModuleData comparison)
    {
        _infoPanel.UpdateInfoComparison(item, comparison);
        _object3dTo2d.Setup(_mechaData.GetModuleData(item));
        _glow.Color = _resources.ColorOf(item.Rarity).WithAlpha(_glow.Alpha);
    }

    private void Reckon()
    {
        if (_bill is null || IsPaying) return;
        _priceOfMissing = null;
        Ask(new RequestMissingResourcesPriceAsync(_bill.ToRequest<GetMissingResourcesPriceRequest>()), price =>
            _priceOfMissing = price.InGameCurrencyPrice);
        ShowCosts();
        ShowButtons();
    }

    private void ShowCosts()
    {
        _requiredResourcesContainer.DestroyAllChildren(immediate: true);
        foreach (var line in _bill?.Costs ?? [])
        {
            var (cell, isShort, colors) =
                (_resourceView.Instantiate(_requiredResourcesContainer), !_money.CanPurchase(line), UIService.TorvaneUISettings);
            var offersMore = isShort && !Bill.IsCurrency(line);
            cell.ShowNamed(line.Resource, Bill.IsCurrency(line) ? $"{line.Amount}" : $"{_money.GetBalance(line.Resource)}/{line.Amount}");
            cell.SetActivePlus(offersMore);
            cell.SetActivePlusText(offersMore);
            cell.SetTextColor(isShort ? colors.GetNotEnoughTextColor() : colors.GetDefaultTextColor());
            if (offersMore) cell.AddOnClickEvent(() => BuyOne(line));
        }
    }

    private void ShowButtons()
    {
        var isShort = _bill?.MissingFrom(_money).Count > 0;
        // An upgrade's materials are only worth buying if enough is left for the upgrade itself.
        var reserve = ConsumesItem ? (int)(_bill?.Costs.FirstOrDefault(Bill.IsCurrency)?.Amount ?? 0) : 0;
        _payButton.Interactable = !IsPaying && _bill is not null && _money.CanPurchase(_bill.Costs);
        _buyMissingButton.Interactable = !IsPaying && isShort
            && _money.GetBalance(InGameResource.InGameCurrency) >= reserve + _priceOfMissing;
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

    private void OnPaid(NewItemResponse answer)
    {
        var item = (IServerMechaModuleData?)answer.NewBody ?? answer.NewModule;
        if (item is not null)
        {
            Store(answer);
            EventsBus.Publish(new InventoryChangedEvent(item.Id));
        }

        Leave(item is null ? _userData.UpdateData() : _userData.UpdatePlayerStatsData(), () =>
        {
            if (item is not null) UIService.Popups.Push<UpgradeSuccessPopup>()?.Initialize(Item, item).WithDefaultBlur();
        });
    }

    /// <summary>It may have been only the answer that was lost, so what the player has is loaded again.</summary>
    private void OnPaymentError(ErrorCode code)
    {
        Log.Info($"{this}: ERROR: {code}");
        Leave(_userData.UpdateData(), () => UIService.Popups.Push<WarningPopup>());
    }

    private void Store(NewItemResponse answer)
    {
        var oldId = ConsumesItem ? Item.Id : answer.NewModuleId;
        if (answer.NewModule is { } module) _userData.ReplaceModule(oldId, module);
        if (answer.NewBody is not { } body) return;
        _userData.ReplaceBody(oldId, body);
        _userData.TorvaneUser?.AvailableMechas.Find(mecha => mecha.BodyId == oldId)?.BodyId = body.Id;
    }

    /// <summary>
    /// Leaves once the balances are in, busy until then: the page below would otherwise offer the next bill against the
    /// balances from before this one, and the backend would refuse what it let through.
    /// </summary>
    /// <param name="reload">At least the user record, where a new body has its mecha and every mecha its power.</param>
    /// <param name="announce">Tells the outcome, just before the page goes.</param>
    private void Leave(IProgressProvider reload, Action announce)
    {
        reload.Complete += () => EventsBus.Publish(new InventoryChangedEvent());
        var balances = _money.UpdateBalance();
        if (Object.ActiveInHierarchy) StartRoutine(AfterReload());
        else announce();

        IEnumerator<Wait> AfterReload()
        {
            yield return Wait.For(ProgressProviders.Settle(balances));
            announce();
            GoBack();
        }
    }
}
