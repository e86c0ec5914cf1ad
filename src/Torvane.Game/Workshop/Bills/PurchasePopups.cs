/*
 * Buys materials through a request that each popup builds in CreatePurchase and the base class
 * sends. Initialize has to run before the buy button is used, since the request reads what it
 * stored. CraftPopup takes a unit price from the game data and lets the player pick a number of
 * units; BuyAllResourcesForUpgradePopup sends only the bill's id and shows the price that the
 * backend answers. A completed purchase refreshes the balances, while a refusal or an error opens
 * a warning.
 */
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
/// A popup that buys materials for the page below it, which learns the outcome from the balances. It closes as soon as
/// the purchase is sent.
/// </summary>
public abstract class PurchasePopup : BasePopup
{
    [Authored] private Button _exitButton = null!;

    [Authored] protected Button BuyButton { get; private set; } = null!;

    protected IMoneyService Money { get; private set; } = null!;

    protected INetworkService Network { get; private set; } = null!;

    public void Construct(IMoneyService money, INetworkService network) => (Money, Network) = (money, network);

    public override void CloseButtonEventHandler() => UIService.Popups.Close(this);

    protected abstract IMessage<bool> CreatePurchase();

    protected override void OnCreate()
    {
        _exitButton.Clicked += CloseButtonEventHandler;
        BuyButton.Clicked += Buy;
    }

    private void Buy()
    {
        // Held in a local because the callbacks may run after this popup has closed.
        var popups = UIService.Popups;
        // Not bound to the popup with AddTo, unlike the price request of the popup that buys
        // everything: the answer still matters once this one is closed.
        Network.Send(CreatePurchase())
            .OnComplete(bought =>
            {
                if (bought) Money.UpdateBalance();
                else popups.Push<WarningPopup>();
            })
            .OnError(_ => popups.Push<WarningPopup>());
        CloseButtonEventHandler();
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
        // Only the first line of the recipe counts as the price. No recipe, or an empty one,
        // leaves null, which holds the amount at 0 below.
        _price = _gameData.TryGetBuyRecipe(resource, out var recipe) && recipe is [var line, ..] ? line : null;
        _firstResource.ShowNamed(_price?.InGameResource ?? InGameResource.InGameCurrency, "");
        _secondResource.ShowNamed(resource, "");

        // Whole units only: a balance of 250 at a price of 100 gives 2. The test for a price above
        // 0 also prevents a division by zero.
        var affordable = _price is { Amount: > 0 } ? Money.GetBalance(_price.InGameResource) / _price.Amount : 0;
        // The limit is the shortfall: 10 needed and 7 owned give 3, so an affordable 2 starts at 2
        // and an affordable 5 at 3. Owning more than is needed gives a negative limit, which the
        // picker turns into 0. Set raises Changed, and so ShowAmount fills in the texts; _needed
        // and _price must be set before it.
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
        // The total is what the player would own afterwards: 2 picked and 7 owned give 9, shown in
        // red against a need of 10, while 3 picked reach 10 and turn it green.
        var (cost, total, name) = (count * (_price?.Amount ?? 0), count + Money.GetBalance(resource), resource.ResourceType.GetTitle());
        _firstResource.ChangeCountText($"{cost}");
        _secondResource.ChangeCountText($"{count} ");
        // The count is tested first: without a price it is 0, so the null price is not read.
        BuyButton.Interactable = count > 0 && cost <= Money.GetBalance(_price!.InGameResource);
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
        // Each cell shows the shortfall, not the bill's amount: a line of 10 with 7 owned shows 3.
        foreach (var line in bill.MissingFrom(Money))
            _resourceViewPrefab.Instantiate(_resourceViewsRoot)
                .ShowNamed(line.Resource, $"{(int)(line.Amount - Money.GetBalance(line.Resource))}");

        // The id that does not apply is sent as an empty string: an upgrade's bill fills ModuleId
        // and leaves CraftingCostId empty, any other bill the reverse.
        _priceRequest = Network.Send(new RequestMissingResourcesPriceAsync(bill.ToRequest<GetMissingResourcesPriceRequest>(absent: "")))
            .OnComplete(answer => _description.Text = $"{Texts.Get(PopupDescription)} {answer.InGameCurrencyPrice}")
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
        // Keeps a late answer from writing to a closed popup. The request is still null if
        // Initialize has not run.
        _priceRequest?.Cancel(CancellationReason.UserAction);
        base.Close();
    }

    protected override IMessage<bool> CreatePurchase() =>
        new PurchaseMissingResourcesForUpgradeMessage(_bill.ToRequest<PurchaseMissingResourcesForUpgradeRequest>(absent: ""));
}
