namespace Torvane.Network.API;

/// <summary>Something that the store shows as a card.</summary>
public interface IShopItem
{
    SizeAndColor SizeAndColor { get; }
}
