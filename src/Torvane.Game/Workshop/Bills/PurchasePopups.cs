using Torvane.Game.Online.GameData;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.Requests;
using Torvane.Game.Ui.Popups;
using Torvane.Game.Ui.Widgets;
using Torvane.Game.Ui.Windows;
using Torvane.Game.Workshop.Cells;

namespace Torvane.Game.Workshop.Bills;

/// <summary>
/// A popup that buys materials for the page below it, which learns the outcome from the balances. It stays up, and
/// the page out of reach, until the balances have been reloaded: the page would otherwise offer a second purchase
/// against the balance from before the first, which the backend would refuse.
/// </summary>
public abstract class PurchasePopup : BasePopup
{
    [Authored] private Button _exitButton = null!;
    [Authored] private SceneObject _busy = null!;

    [Authored] protected Button BuyButton { get; private set; } = null!;

    protected IMoneyService Money { get; private set; } = null!;

    protected INetworkService Network { get; private set; } = null!;

    /// <summary>From the click until the balances are reloaded.</summary>
    protected bool IsBuying { get; private set; }

    public void Construct(IMoneyService money, INetworkService network) => (Money, Network) = (money, network);

    public override void PreOpen()
    {
        base.PreOpen();
        IsBuying = false;
        _exitButton.Interactable = true;
        _busy.SetActive(false);
    }

    public override void CloseButtonEventHandler() => UIService.Popups.Close(this);

    protected abstract IMessage<bool> CreatePurchase();

    protected override void OnCreate()
    {
        _exitButton.Clicked += CloseButtonEventHandler;
        BuyButton.Clicked += Buy;
    }

    private void Buy()
    {
        if (IsBuying) return;
        IsBuying = true;
        (BuyButton.Interactable, _exitButton.Interactable) = (false, false);
        _busy.SetActive(true);
        // It may have been only the answer that was lost, so a failure reloads the balances too.
        Network.Send(CreatePurchase()).OnComplete(_ => Settle(failed: false)).OnError(_ => Settle(failed: true));
    }

    private void Settle(bool failed)
    {
        if (!IsBuying || !Object.ActiveInHierarchy)
        {
            Money.UpdateBalance();
            return;
        }

        StartRoutine(CloseAfterReload(failed));
    }

    private IEnumerator<Wait> CloseAfterReload(bool failed)
    {
        yield return Wait.For(ProgressProviders.Settle(Money.UpdateBalance()));
        IsBuying = false;
        CloseButtonEventHandler();
        if (failed) UIService.Popups.Push<WarningPopup>();
    }
}

/// <summary>Buys some or all of what a bill lacks of one material.</summary>
public sealed class CraftPopup : PurchasePopup
{
    private const string GreenColor = "#05B001";
    private const string RedColor = "#FF5858";
    private const string FirstPartOfDescription = "exchange_popup_first";
    private const string SecondPartOfDescription = "exchange_popup_second";

    [Authored] private ResourceView _firstResource = null!;
    [Authored] private ResourceView _secondResource = null!;
    [Authored] private AmountPicker _amount = null!;
    [Authored] private Label _description = null!;

    private IGameDataService _gameData = null!;
    private InGameResourceAmountResponseItem _needed = null!;

    /// <summary>Of one unit. What cannot be bought has none.</summary>
    private InGameResourceAmountResponseItem? _price;

    public void Construct(IGameDataService gameData) => _gameData = gameData;

    /// <param name="needed">The whole amount on the bill, not the shortfall.</param>
    public CraftPopup Initialize(InGameResourceAmountResponseItem needed)
    {
        var resource = needed.InGameResource;
        _needed = needed;
        _price = _gameData.TryGetBuyRecipe(resource, out var recipe) && recipe is [var line, ..] ? line : null;
        _firstResource.ShowNamed(_price?.InGameResource ?? InGameResource.InGameCurrency, "");
        _secondResource.ShowNamed(resource, "");

        var affordable = _price is { Amount: > 0 } ? Money.GetBalance(_price.InGameResource) / _price.Amount : 0;
        _amount.Set(affordable, max: _price is null ? 0 : needed.Amount - Money.GetBalance(resource));
        return this;
    }

    protected override IMessage<bool> CreatePurchase() =>
        new PurchaseResourceMessage(new() { Resource = _needed.InGameResource, Quantity = _amount.Value });

    protected override void OnCreate()
    {
        base.OnCreate();
        _amount.Changed += ShowAmount;
    }

    private void ShowAmount()
    {
        var (count, resource) = (_amount.Value, _needed.InGameResource);
        var (cost, total, name) = (count * (_price?.Amount ?? 0), count + Money.GetBalance(resource), resource.ResourceType.GetTitle());
        _firstResource.ChangeCountText($"{cost}");
        _secondResource.ChangeCountText($"{count}");
        BuyButton.Interactable = !IsBuying && count > 0 && cost <= Money.GetBalance(_price!.InGameResource);
        _description.Text =
            $"{Texts.Get(FirstPartOfDescription)} <color={GreenColor}>{_needed.Amount}</color> {name}\n" +
            $"{Texts.Get(SecondPartOfDescription)} <color={(total < _needed.Amount ? RedColor : GreenColor)}>{total}</color> {name}";
    }
}

/// <summary>Buys everything that a bill lacks at once, at the backend's price.</summary>
public sealed class BuyAllResourcesForUpgradePopup : PurchasePopup
{
    private const string PopupDescription = "buy_all_resources_popup_description";

    [Authored] private Label _description = null!;
    [Authored] private Template<ResourceView> _resourceViewPrefab = null!;
    [Authored] private Transform _resourceViewsRoot = null!;

    private Bill _bill = null!;
    private IRequestedMessage? _priceRequest;

    public BuyAllResourcesForUpgradePopup Initialize(Bill bill)
    {
        _bill = bill;
        _resourceViewsRoot.DestroyAllChildren(immediate: true);
        foreach (var line in bill.MissingFrom(Money))
            _resourceViewPrefab.Instantiate(_resourceViewsRoot)
                .ShowNamed(line.Resource, $"{(int)(line.Amount - Money.GetBalance(line.Resource))}");

        ShowPrice(null);
        _priceRequest = Network.Send(new RequestMissingResourcesPriceAsync(bill.ToRequest<GetMissingResourcesPriceRequest>(absent: "")))
            .OnComplete(answer => ShowPrice(answer.InGameCurrencyPrice))
            .OnError(code =>
            {
                Log.Error($"{code}");
                CloseButtonEventHandler();
            })
            .AddTo(this);
        return this;
    }

    public override void Close()
    {
        _priceRequest?.Cancel(CancellationReason.UserAction);
        base.Close();
    }

    protected override IMessage<bool> CreatePurchase() =>
        new PurchaseMissingResourcesForUpgradeMessage(_bill.ToRequest<PurchaseMissingResourcesForUpgradeRequest>(absent: ""));

    /// <summary>Nothing is bought at a price that the player has not seen.</summary>
    private void ShowPrice(int? price) =>
        (_description.Text, BuyButton.Interactable) = ($"{Texts.Get(PopupDescription)} {price?.ToString() ?? "…"}", price is not null && !IsBuying);
}
