using Torvane.Game.Online.GameData;

namespace Torvane.Game.Menus.Store;

public enum ShopItemColor { Green, Blue, Purple, Gold }

public sealed record BoosterInfo(Sprite Icon, [property: TextKey] string TitleKey, [property: TextKey] string ShortTitleKey);

/// <summary>How each kind of booster is shown.</summary>
public sealed class BoostersConfig : Asset, IValidated
{
    [Authored] private Dictionary<BoosterType, BoosterInfo> _boosterIconInfos = [];

    public BoosterInfo GetBoosterInfo(BoosterType type) =>
        _boosterIconInfos.GetValueOrDefault(type) ?? throw new KeyNotFoundException($"Booster icon for type {type} not found");

    public void Validate(ContentCheck check) =>
        check.That(Enum.GetValues<BoosterType>().All(_boosterIconInfos.ContainsKey), "Every booster type needs an entry.");
}

public sealed record CardItemViewInfo(Rarity Rarity, Sprite BackgroundSprite);

/// <summary>The backgrounds of the cards that show what a bundle holds, by rarity.</summary>
public sealed class CardItemViewConfig : Asset
{
    [Authored] private List<CardItemViewInfo> _cardItemViewInfos = [];

    public Sprite GetBackgroundSprite(Rarity rarity) =>
        _cardItemViewInfos.Find(info => info.Rarity == rarity)?.BackgroundSprite
        ?? throw new KeyNotFoundException($"CardItemViewInfo for rarity {rarity} not found");
}

/// <summary>The bonus tag's colour, the backgrounds and the pictures of the store's cards of one colour.</summary>
public sealed record ColorInfo(
    Color BonusBackgroundColor = default,
    Sprite? BackgroundSprite = null,
    Sprite? BigBackgroundSprite = null,
    Sprite? Icon = null,
    Sprite? IconBig = null);

public sealed class ShopItemConfig : Asset
{
    [Authored] private Dictionary<ShopItemColor, ColorInfo> _colorInfos = [];

    /// <summary>An empty one for a colour that is not authored.</summary>
    public ColorInfo GetColorInfo(ShopItemColor color) => _colorInfos.GetValueOrDefault(color) ?? new ColorInfo();
}

public static class ShopItemsColorHelper
{
    public static ShopItemColor GetShopItemColor(int color) => (ShopItemColor)color;

    public static Rarity ShopItemColorToRarity(int color) => (Rarity)Math.Min(color + 1, (int)Rarity.Legendary);
}

public static class BundleHelper
{
    public static string GetTitle(string bundleId) => TextOr($"store_page/bundle_{bundleId}_title", "store_page/bundle_item_title");

    public static string GetDescription(string bundleId) =>
        TextOr($"store_page/bundle_{bundleId}_description", "store_page/bundle_preview_description");

    /// <summary>The bundle's boosters that the catalogue knows, in the bundle's order.</summary>
    public static List<GetBoostersResponseItem> BoostersOf(this IShopDataService shop, GetBundlesResponseItem bundle) =>
        [.. bundle.Boosters.Select(id => shop.Boosters.FirstOrDefault(booster => booster.Id == id)).OfType<GetBoostersResponseItem>()];

    private static string TextOr(string key, string fallbackKey) => Texts.Get(Texts.Has(key) ? key : fallbackKey);
}

public static class TimeFormatHelper
{
    /// <summary>"2w 1d 3h 30m", without the parts that are zero.</summary>
    public static string Format(int totalMinutes)
    {
        var time = TimeSpan.FromMinutes(totalMinutes);
        (int Count, char Unit)[] parts = [(time.Days / 7, 'w'), (time.Days % 7, 'd'), (time.Hours, 'h'), (time.Minutes, 'm')];
        return string.Join(' ', parts.Where(part => part.Count > 0).Select(part => $"{part.Count}{part.Unit}"));
    }
}
