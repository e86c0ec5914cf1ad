/*
 * Builds one store card per bundle, cheapest first, and puts a preview between the click and the
 * purchase. The card pushes the popup, which fills itself from the bundle and the booster
 * catalogue and hands the bundle back when its buy button is clicked. StoreList.Purchase then
 * checks the money, blocks the screen and sends the message. A successful answer opens the reward
 * popup and reloads the balance before the screen is freed.
 */
using Torvane.Game.Menus.Rewards;
using Torvane.Game.Online.GameData;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Menus.Store;

/// <summary>Sells bundles of boosters and random materials, after a look at what is inside.</summary>
public sealed class BundleList : StoreList<GetBundlesResponseItem>
{
    private IShopDataService _shop = null!;

    public void Construct(IShopDataService shop) => _shop = shop;

    protected override IEnumerable<GetBundlesResponseItem> SortItems(IEnumerable<GetBundlesResponseItem> items) =>
        items.OrderBy(bundle => bundle.PriceInGlimMark);

    /// <summary>
    /// Sets no icon, so the card keeps the picture that StoreList.AddCard gave it through SetColor.
    /// </summary>
    protected override void ItemInitiate(StorePageItem card, GetBundlesResponseItem bundle) => card.Initiate(
        BundleHelper.GetTitle(bundle.Id),
        bundle.PriceInGlimMark,
        () => UIService.Popups.Push<BundlePreviewPopup>()?.Initialize(bundle, OnBuyBundleClick).WithDefaultBlackBack());

    private void OnBuyBundleClick(GetBundlesResponseItem bundle) => Purchase(
        bundle.PriceInGlimMark,
        new PurchaseBundleMessage(new PurchaseBundleRequest { BundleId = bundle.Id, ActivateBoostersOnPurchase = false }),
        answer =>
        {
            // The materials come from the answer, but the boosters are looked up by the bundle's
            // ids, so one that the catalogue lacks is not listed.
            var received = new RewardInfo("", [], [], answer.ResourcesPurchased, _shop.BoostersOf(bundle));
            UIService.Popups.Push<RewardEventPopup>(layer: 1)?.Initialize(received, null, closePopupOnAccept: true).WithDefaultBlackBack();
            // On success Purchase leaves the blocker up, so without this the page would stay
            // blocked.
            StartRoutine(AfterPurchase(() => SetScreenBlockerActive(false)));
        });
}

/// <summary>What a bundle holds, and the button that buys it.</summary>
public sealed class BundlePreviewPopup : BasePopup
{
    [Authored] private Label _titleText = null!;
    [Authored] private Label _descriptionText = null!;
    [Authored] private Image _bundleImage = null!;
    [Authored] private Button _buyButton = null!;
    [Authored] private HorizontalFormattedLayout _buyButtonHorizontalFormattedLayout = null!;
    [Authored] private Button _closeButton = null!;
    [Authored, TextKey] private string _purchaseButtonTranslationKey = "store_page/bundle_preview_purchase_button";
    [Authored] private Transform _previewItemsContainer = null!;
    [Authored] private Template<BundlePreviewItemContainer> _itemContainer = null!;
    [Authored] private Template<BoosterItemView> _boosterView = null!;
    [Authored] private Template<RandomResourcePreviewItemView> _randomResourceView = null!;
    [Authored] private ShopItemConfig _shopItemConfig = null!;

    private IShopDataService _shop = null!;
    private Action? _buy;

    public void Construct(IShopDataService shop) => _shop = shop;

    public BundlePreviewPopup Initialize(GetBundlesResponseItem bundle, Action<GetBundlesResponseItem> callback)
    {
        _buy = () => callback(bundle);
        (_titleText.Text, _descriptionText.Text) = (BundleHelper.GetTitle(bundle.Id), BundleHelper.GetDescription(bundle.Id));
        _bundleImage.Sprite = _shopItemConfig.GetColorInfo(ShopItemsColorHelper.GetShopItemColor(bundle.SizeAndColor.Color)).Icon;
        _buyButtonHorizontalFormattedLayout.Format(Texts.Get(_purchaseButtonTranslationKey), [$"{(int)bundle.PriceInGlimMark}"]);

        // Emptied first, so that a second Initialize does not add its cells to the former ones.
        _previewItemsContainer.DestroyAllChildren(immediate: true);
        // One cell per entry, without grouping: a booster that the bundle lists twice gives two
        // cells of x1.
        foreach (var booster in _shop.BoostersOf(bundle)) Container(1).Hold(_boosterView).SetBooster(booster);
        foreach (var materials in bundle.ResourcesAmounts.DistinctBy(each => each.Rarity))
        {
            Container(materials.Amount).Hold(_randomResourceView).SetRarity(materials.Rarity);
        }

        return this;

        BundlePreviewItemContainer Container(int count)
        {
            var container = _itemContainer.Instantiate(_previewItemsContainer);
            container.SetCounter(count);
            return container;
        }
    }

    protected override void OnCreate()
    {
        _closeButton.Clicked += CloseButtonEventHandler;
        // Reads _buy at the click, so one handler serves whichever bundle Initialize set last.
        // Closing comes first because _buy may push the popup for missing funds straight away.
        _buyButton.Clicked += () =>
        {
            CloseButtonEventHandler();
            _buy?.Invoke();
        };
    }
}
