using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.Requests;
using Torvane.Game.Ui.Popups;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Menus.Store;

/// <summary>The cards of one catalogue, and what every purchase from it shares: the check, the blocker and the popups.</summary>
public abstract class StoreList<T> : Component where T : IShopItem
{
    [Authored] private Template<StorePageItem> _smallCard = null!;
    [Authored] private Template<StorePageItem> _bigCard = null!;
    [Authored] private Template _twoCardContainer = null!;
    [Authored] private Transform _shopItemsListContent = null!;
    [Authored] private SceneObject _screenBlocker = null!;
    [Authored] private YesNoPopupLocalizationKeys _purchaseErrorPopupLocalizationKeys = null!;
    [Authored] private YesNoPopupLocalizationKeys _notAvailableFundsPopupLocalizationKeys = null!;
    [Authored] private float _popupFontSizeMultiplier = 1.5f;

    private IMoneyService _money = null!;
    private INetworkService _network = null!;

    protected UIService UIService { get; private set; } = null!;

    public void Construct(IMoneyService money, INetworkService network, UIService uiService) =>
        (_money, _network, UIService) = (money, network, uiService);

    /// <summary>Big cards stand alone; small ones pair up, where the second of each pair comes.</summary>
    public void ShowTab(IEnumerable<T> items)
    {
        _shopItemsListContent.DestroyAllChildren(immediate: true);
        var pending = new List<T>();
        foreach (var item in SortItems(items))
        {
            if (item.SizeAndColor.Size > 0) AddCard(_bigCard, _shopItemsListContent, item);
            else pending.Add(item);
            if (pending.Count < 2) continue;

            var pair = _twoCardContainer.Instantiate(_shopItemsListContent).Transform;
            pending.ForEach(small => AddCard(_smallCard, pair, small));
            pending.Clear();
        }

        pending.ForEach(small => AddCard(_smallCard, _shopItemsListContent, small));
    }

    protected abstract IEnumerable<T> SortItems(IEnumerable<T> items);

    protected abstract void ItemInitiate(StorePageItem card, T item);

    /// <summary>Blocks the page and sends the purchase once: if its answer were lost, a second attempt would charge again.</summary>
    /// <param name="onBought">Lifts the blocker when it is done.</param>
    protected void Purchase<TAnswer>(double price, IMessage<TAnswer> message, Action<TAnswer> onBought)
    {
        var premium = new InGameResource
        {
            ResourceType = InGameTransactionResourceType.Tessarin,
            Rarity = InGameResource.GetMonetaryResourceRarity()
        };
        if (!_money.CanPurchase(new InGameResourceAmount { Resource = premium, Amount = price }))
        {
            OpenNotAvailableFundsErrorPopup();
            return;
        }

        SetScreenBlockerActive(true);
        _network.Send(message).SetMaxRequestCount(1).AddTo(this)
            .OnComplete(onBought)
            .OnError(_ => OpenGenericErrorPopup())
            .OnCanceled(reason =>
            {
                // Running out of attempts is an error too, which has its popup already.
                SetScreenBlockerActive(false);
                if (reason != CancellationReason.OutOfAttempts && !IsDestroyed) OpenGenericErrorPopup();
            });
    }

    protected void SetScreenBlockerActive(bool isActive) => _screenBlocker.SetActive(isActive);

    /// <summary>
    /// Reloads the balance, and whatever else the purchase changed, before the page takes another: until then the next
    /// check would be made against the balance from before the purchase, and the backend would refuse what it let through.
    /// </summary>
    /// <param name="then">Runs when every reload is over, failed or not.</param>
    protected IEnumerator<Wait> AfterPurchase(Action then, params IProgressProvider[] others)
    {
        yield return Wait.For(ProgressProviders.Settle([_money.UpdateBalance(), .. others]));
        then();
    }

    protected void OpenGenericErrorPopup() => OpenPopup(_purchaseErrorPopupLocalizationKeys);

    protected void OpenNotAvailableFundsErrorPopup() => OpenPopup(_notAvailableFundsPopupLocalizationKeys);

    protected void OpenPopup(YesNoPopupLocalizationKeys keys) =>
        UIService.Popups.Push<YesNoSmallPopup>()?.Initialize(null, keys, textFontSizeMultiplier: _popupFontSizeMultiplier)
            .WithDefaultBlackBack();

    private void AddCard(Template<StorePageItem> template, Transform parent, T item)
    {
        var card = template.Instantiate(parent);
        card.SetColor(item.SizeAndColor.Color);
        ItemInitiate(card, item);
    }
}
