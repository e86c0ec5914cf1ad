/*
 * Switches the store between its booster and bundle lists and sets up the two currency counters.
 * Opening the page and clicking a tab both end in OnTabActivated, which shows one list, hides the
 * other and has the shown one rebuild its cards from the catalogue. StoreTabs marks the buttons
 * and reports clicks. StorePageItem is the card that the lists fill: StoreList colours it first,
 * then its subclass adds title, price and click action.
 */
using Torvane.Game.Menus.Widgets;
using Torvane.Game.Online.GameData;
using Torvane.Game.Online.PlayerData;

namespace Torvane.Game.Menus.Store;

/// <summary>The store: boosters and bundles for the premium currency.</summary>
public sealed class StorePage : MenuPage
{
    [Authored] private StoreTabs _storeTabs = null!;
    [Authored] private BoosterList _boosterList = null!;
    [Authored] private BundleList _bundleList = null!;
    [Authored] private ResourceCounterView _premiumCounter = null!;
    [Authored] private ResourceCounterView _orvaliteCounter = null!;

    private IMoneyService _money = null!;
    private IShopDataService _shop = null!;

    public void Construct(IMoneyService moneyService, IShopDataService shopDataService) =>
        (_money, _shop) = (moneyService, shopDataService);

    public override void Open()
    {
        base.Open();
        OpenTab(StoreTabs.Type.Boosters);
        // Nothing here waits for the reload, so the tab is built without it.
        _money.UpdateBalance();
    }

    public void OpenTab(StoreTabs.Type storeTab)
    {
        _storeTabs.ActivateTab(storeTab);
        // ActivateTab raises no event, so the list has to be switched here. If it did raise
        // TabActivated, the cards would be built twice.
        OnTabActivated(storeTab);
    }

    private void OnTabActivated(StoreTabs.Type storeTab)
    {
        // A value outside the enum hides both lists before the switch throws.
        _boosterList.Object.SetActive(storeTab == StoreTabs.Type.Boosters);
        _bundleList.Object.SetActive(storeTab == StoreTabs.Type.Bundles);
        switch (storeTab)
        {
            case StoreTabs.Type.Boosters: _boosterList.ShowTab(_shop.Boosters); break;
            case StoreTabs.Type.Bundles: _bundleList.ShowTab(_shop.Bundles); break;
            default: throw new ArgumentOutOfRangeException(nameof(storeTab), storeTab, null);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _storeTabs.TabActivated += OnTabActivated;
        _premiumCounter.Initialize(InGameTransactionResourceType.Tessarin, InGameResource.GetMonetaryResourceRarity());
        _orvaliteCounter.Initialize(InGameTransactionResourceType.Orvalite, InGameResource.GetMonetaryResourceRarity());
    }
}

/// <summary>The store's tab strip.</summary>
public sealed class StoreTabs : Component
{
    [Authored] private Dictionary<Type, Button> _tabs = [];

    public event Action<Type>? TabActivated;

    public enum Type { Boosters, Bundles }

    public void ActivateTab(Type active)
    {
        foreach (var (type, button) in _tabs) button.IsSelected = type == active;
    }

    protected override void OnCreate()
    {
        // Each pass has its own type variable, so each button reports its own tab.
        foreach (var (type, button) in _tabs) button.Clicked += () => OnTabClicked(type);
    }

    private void OnTabClicked(Type type)
    {
        TabActivated?.Invoke(type);
        ActivateTab(type);
    }
}

/// <summary>One card of the store.</summary>
public sealed class StorePageItem : Component
{
    [Authored] private Button _button = null!;
    [Authored] private Label _buttonText = null!;
    [Authored] private Label _titleText = null!;
    [Authored] private Label _bonusText = null!;
    [Authored] private Image _backgroundImage = null!;
    [Authored] private Image _bonusBackgroundImage = null!;
    [Authored] private ShopItemConfig _shopItemConfig = null!;
    [Authored] private bool _isBig;

    [Authored] public Image Icon { get; private set; } = null!;

    /// <summary>
    /// The price is written in the invariant culture, so 2.5 reads "2.5" whatever the player's
    /// locale. The click action is added, not replaced: call this once per card, or one click would
    /// run both actions.
    /// </summary>
    public void Initiate(string title, double price, Action clickAction)
    {
        (_titleText.Text, _buttonText.Text) = (title, FormattableString.Invariant($"{price}"));
        _button.Clicked += clickAction;
    }

    /// <summary>
    /// Overwrites Icon, so it must run before a list sets a picture of its own, as BoosterList
    /// does. A colour that is not authored gives an empty ColorInfo, and so no pictures.
    /// </summary>
    public void SetColor(int color)
    {
        var info = _shopItemConfig.GetColorInfo(ShopItemsColorHelper.GetShopItemColor(color));
        _bonusBackgroundImage.Color = info.BonusBackgroundColor;
        _backgroundImage.Sprite = _isBig ? info.BigBackgroundSprite : info.BackgroundSprite;
        // A big card whose colour has no big picture falls back to the ordinary one.
        Icon.Sprite = (_isBig ? info.IconBig : null) ?? info.Icon;
    }

    public void SetBonusText(string text)
    {
        _bonusText.Object.SetActive(!string.IsNullOrWhiteSpace(text));
        _bonusText.Text = text;
    }
}
