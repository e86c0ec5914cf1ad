namespace Torvane.Network.API;

/// <summary>Something that the store shows as a card.</summary>
public interface IShopItem
{
    SizeAndColor SizeAndColor { get; }
}

/// <summary>How the store presents an item.</summary>
public sealed class SizeAndColor
{
    /// <summary>Above 0 the card fills a row; otherwise two share one.</summary>
    public int Size { get; set; }

    /// <summary>0 green, 1 blue, 2 purple, 3 gold.</summary>
    public int Color { get; set; }
}
