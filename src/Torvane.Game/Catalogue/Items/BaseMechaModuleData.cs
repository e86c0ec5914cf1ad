using Torvane.Economy.Items;

namespace Torvane.Game.Catalogue.Items;

/// <summary>Places an item's turning model in a card. The rotation is in degrees.</summary>
public record struct UIViewSettings(Vector3 Position = default, Vector3 PrefabOffset = default, Vector3 Rotation = default);

/// <summary>A root component of an item's template that wants to know which of the family's rarities it is.</summary>
public interface ICatalogueItem
{
    /// <summary>Called before the instance is injected or created.</summary>
    void Identify(BaseMechaModuleData item);
}

/// <summary>One body or module in one rarity. Its id, texts, template and pictures all follow from its family in the economy.</summary>
public class BaseMechaModuleData
{
    private ItemFamily _family = null!;

    /// <summary>The backend's prefab id.</summary>
    public string Key => field ??= _family.PrefabId(ModuleRarity);

    /// <summary>The name that the five rarities share, such as "impulse-rifle".</summary>
    public string FamilyName => _family.Name;

    public string NameKey => $"item/{FamilyName}";

    public string DescriptionKey => $"item/{FamilyName}_description";

    public Rarity ModuleRarity { get; private set; }

    [Authored] public UIViewSettings UIViewSetting { get; init; }

    /// <summary>The family's template with this rarity's trim. It is loaded when first asked for.</summary>
    public Template Prefab => field ??= Assets.Load<Template>(_family.TemplateKey).Variant($"{_family.TemplateKey}#{ModuleRarity}", Dress);

    public AssetRef<Template> PrefabReference => field ??= new Reference(this);

    public Sprite IconSprite => field ??= Picture(256);

    public Sprite ModulePageSprite => field ??= Picture(512);

    public Sprite UpgradePageSprite => ModulePageSprite;

    public Sprite MatchResultSprite => IconSprite;

    public Sprite MatchAcceptSprite => IconSprite;

    /// <summary>The glow of the item's team paints in its pictures, if not the model's own.</summary>
    protected virtual Color? PictureEmission => null;

    /// <summary>Degrees round from the front at which the item shows its best side.</summary>
    private float PictureYaw => _family.Kind switch
    {
        ModuleType.Body or ModuleType.Core => 28,
        ModuleType.Back => 155,
        _ => 58,
    };

    /// <summary>The bare model with this rarity's trim and no behaviour, for pictures and turning previews.</summary>
    public SceneObject InstantiateModel(Transform? parent = null)
    {
        var model = Assets.Load<Model>($"models/{(_family.IsBody ? "bodies" : "modules")}/{FamilyName}").Instantiate(parent);
        RarityTrim.Apply(model.Transform, ModuleRarity);
        return model;
    }

    /// <summary>An entry for each rarity of a family, with the values that were authored on this one.</summary>
    internal IEnumerable<BaseMechaModuleData> InEveryRarity(ItemFamily family) => Enum.GetValues<Rarity>().Select(rarity =>
    {
        var entry = (BaseMechaModuleData)MemberwiseClone();
        (entry._family, entry.ModuleRarity) = (family, rarity);
        return entry;
    });

    private Sprite Picture(int size) => Sprite.FromTexture(() =>
        ItemPictures.Cached(this, new PictureStyle(size, size, PictureYaw, _family.IsBody ? 8 : 18, PictureEmission), () =>
            InstantiateModel()));

    private void Dress(SceneObject instance)
    {
        RarityTrim.Apply(instance.Transform, ModuleRarity);
        foreach (var component in instance.FindAll<ICatalogueItem>()) component.Identify(this);
    }

    private sealed record Reference(BaseMechaModuleData Item) : AssetRef<Template>(Item.Key)
    {
        public override Template Load() => Item.Prefab;
    }
}

/// <summary>A part whose name begins with a rarity, such as "EpicCrest", is only there from that rarity up.</summary>
public static class RarityTrim
{
    private static readonly string[] Names = Enum.GetNames<Rarity>();

    public static void Apply(Transform part, Rarity rarity)
    {
        if (Array.FindIndex(Names, name => part.Object.Name.StartsWith(name, StringComparison.Ordinal)) > (int)rarity)
        {
            part.Object.SetActive(false);
        }

        foreach (var child in part.Children) Apply(child, rarity);
    }
}
