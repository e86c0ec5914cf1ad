namespace Torvane.Game.Catalogue;

public sealed record ResourcesConfigItem(InGameTransactionResourceType ResourceType, Sprite Sprite);

/// <param name="Rarity">Whose look this is.</param>
/// <param name="BgSprite">The background of a resource's card.</param>
/// <param name="PlusSprite">The badge that offers more.</param>
/// <param name="Color">The rarity's colour, for frames and text.</param>
public sealed record RarityResourceConfig(Rarity Rarity, Sprite BgSprite, Sprite PlusSprite, Color Color);

/// <summary>The pictures of currencies and materials.</summary>
public interface IResourcesConfig
{
    /// <summary>A miss is logged and answered with the default item.</summary>
    ResourcesConfigItem GetResourceConfigItem(InGameTransactionResourceType resourceType);

    Sprite GetResourceSprite(InGameTransactionResourceType resourceType);

    RarityResourceConfig? GetRarityBackgroundSprite(Rarity rarity);
}

public sealed class ResourcesConfig : Asset, IResourcesConfig
{
    [Authored] private List<ResourcesConfigItem> _resourcesConfigItems = [];
    [Authored] private List<RarityResourceConfig> _rarityResourceConfigs = [];
    [Authored] private ResourcesConfigItem _defaultConfigItem = null!;

    public ResourcesConfigItem GetResourceConfigItem(InGameTransactionResourceType resourceType)
    {
        if (_resourcesConfigItems.Find(item => item.ResourceType == resourceType) is { } found) return found;
        Log.Error($"Couldn't find resource with type: {resourceType}");
        return _defaultConfigItem;
    }

    public Sprite GetResourceSprite(InGameTransactionResourceType resourceType) => GetResourceConfigItem(resourceType).Sprite;

    public RarityResourceConfig? GetRarityBackgroundSprite(Rarity rarity) => _rarityResourceConfigs.Find(each => each.Rarity == rarity);
}
