using Torvane.Game.Online.Messages;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Ui.Popups;
using Torvane.Game.Ui.Widgets;

namespace Torvane.Game.Menus.Store;

/// <summary>Sells single boosters, which start as they are bought.</summary>
public sealed class BoosterList : StoreList<GetBoostersResponseItem>
{
    [Authored] private BoostersConfig _boostersConfig = null!;
    [Authored] private YesNoPopupLocalizationKeys _purchaseSuccessPopupLocalizationKeys = null!;

    private IUserBoostersServices _userBoosters = null!;

    public void Construct(IUserBoostersServices userBoosters) => _userBoosters = userBoosters;

    protected override IEnumerable<GetBoostersResponseItem> SortItems(IEnumerable<GetBoostersResponseItem> items) =>
        items.OrderBy(booster => (booster.SizeAndColor.Size, booster.PriceInGlimMark, booster.SizeAndColor.Color));

    protected override void ItemInitiate(StorePageItem card, GetBoostersResponseItem booster)
    {
        var info = _boostersConfig.GetBoosterInfo(booster.BoosterType);
        var title = $"+{booster.Value}% {Texts.Get(info.TitleKey).ToUpperInvariant()} ({TimeFormatHelper.Format(booster.DurationMinutes)})";
        card.Icon.Sprite = info.Icon;
        card.Initiate(title, booster.PriceInGlimMark, () => Purchase(
            booster.PriceInGlimMark,
            new PurchaseBoosterMessage(new PurchaseBoosterRequest { BoosterId = booster.Id, ActivateOnPurchase = true }),
            _ => StartRoutine(ReloadBoosters())));
    }

    /// <summary>The booster is bought whether or not the list of running ones can be had.</summary>
    private IEnumerator<Wait> ReloadBoosters() => AfterPurchase(
        () =>
        {
            SetScreenBlockerActive(false);
            OpenPopup(_purchaseSuccessPopupLocalizationKeys);
        },
        _userBoosters.UpdateData());
}

/// <summary>Shows a booster in the cell beside it, on the card of its colour's rarity.</summary>
[Requires<ResourceView>]
public sealed class BoosterItemView : Component
{
    [Authored] private BoostersConfig _boostersConfig = null!;
    [Authored] private CardItemViewConfig _cardItemViewConfig = null!;

    public void SetBooster(GetBoostersResponseItem booster)
    {
        var (cell, info) = (Get<ResourceView>(), _boostersConfig.GetBoosterInfo(booster.BoosterType));
        var rarity = ShopItemsColorHelper.ShopItemColorToRarity(booster.SizeAndColor.Color);
        cell.Setup(info.Icon, rarity, $"+{booster.Value}%");
        cell.SetBackground(_cardItemViewConfig.GetBackgroundSprite(rarity));
        cell.SetName(Texts.Get(info.ShortTitleKey));
    }
}

/// <summary>Materials of one rarity that a bundle holds, of a kind that is drawn when it is bought.</summary>
[Requires<ResourceView>]
public sealed class RandomResourcePreviewItemView : Component
{
    [Authored] private CardItemViewConfig _cardItemViewConfig = null!;
    [Authored] private Sprite _icon = null!;

    public void SetRarity(Rarity rarity)
    {
        var cell = Get<ResourceView>();
        cell.Setup(_icon, rarity, "");
        cell.SetBackground(_cardItemViewConfig.GetBackgroundSprite(rarity));
        cell.SetName($"{rarity}");
    }
}

/// <summary>Holds one thing that a bundle gives, with how many of it.</summary>
public sealed class BundlePreviewItemContainer : Component
{
    [Authored] private Label _counterText = null!;

    /// <summary>Puts the thing in, under the count.</summary>
    public T Hold<T>(Template<T> view) where T : Component
    {
        var held = view.Instantiate(Transform);
        _counterText.Transform.SetAsLastSibling();
        return held;
    }

    /// <summary>Nothing is written for none.</summary>
    public void SetCounter(int count)
    {
        _counterText.Object.SetActive(count > 0);
        _counterText.Text = $"x{count}";
    }
}
