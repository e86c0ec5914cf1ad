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

/// <summary>Shows a booster in the cell beside it.</summary>
[Requires<ResourceView>]
public sealed class BoosterItemView : Component
{
    [Authored] private BoostersConfig _boostersConfig = null!;

    public void SetBooster(GetBoostersResponseItem booster)
    {
        var (cell, info) = (Get<ResourceView>(), _boostersConfig.GetBoosterInfo(booster.BoosterType));
        cell.Setup(info.Icon, ShopItemsColorHelper.ShopItemColorToRarity(booster.SizeAndColor.Color), $"+{booster.Value}%");
        cell.SetName($"{Texts.Get(info.ShortTitleKey)}, {TimeFormatHelper.Format(booster.DurationMinutes)}");
    }
}
