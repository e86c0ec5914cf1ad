namespace Torvane.Game.Catalogue.Items;

/// <summary>How a body or a module is shown wherever the menus list one: its catalogue entry, its name and its rarity's colour.</summary>
public static class ItemDisplay
{
    public static BaseMechaModuleData GetModuleData(this MechaData catalogue, IDisplayMechaModuleData item) =>
        item.ModuleType == ModuleType.Body
        ? catalogue.BodiesConfig.GetData(item.PrefabId)
        : catalogue.ModulesConfig.GetData(item.ModuleType, item.PrefabId);

    /// <summary>
    /// The entry whose model pictures an item, or none: an item with no model id has no picture, and a module that the catalogue
    /// lacks is logged, not stood in for. A body the catalogue lacks is shown as its default body.
    /// </summary>
    public static BaseMechaModuleData? PictureOf(this MechaData catalogue, IDisplayMechaModuleData item)
    {
        if (string.IsNullOrEmpty(item.PrefabId)) return null;
        if (item.ModuleType == ModuleType.Body) return catalogue.BodiesConfig.GetData(item.PrefabId);
        if (catalogue.ModulesConfig.GetData(item.PrefabId) is { } module) return module;
        Log.Error("Module with id " + item.PrefabId + " not fount");
        return null;
    }

    public static string NameOf(this MechaData catalogue, IDisplayMechaModuleData item) => catalogue.GetModuleData(item) switch
    {
        MechaBodyData body => body.GetTranslation(),
        var module => module.GetTranslation(),
    };

    public static Color ColorOf(this IResourcesConfig resources, Rarity rarity) =>
        resources.GetRarityBackgroundSprite(rarity)?.Color ?? Color.White;
}
