namespace Torvane.Game.Catalogue.Items;

/// <summary>How a body or a module is shown wherever the menus list one: its catalogue entry, its name and its rarity's colour.</summary>
public static class ItemDisplay
{
    public static BaseMechaModuleData GetModuleData(this MechaData catalogue, IDisplayMechaModuleData item) =>
        item.ModuleType == ModuleType.Body
        ? catalogue.BodiesConfig.GetData(item.PrefabId)
        : catalogue.ModulesConfig.GetData(item.ModuleType, item.PrefabId);

    public static string NameOf(this MechaData catalogue, IDisplayMechaModuleData item) => catalogue.GetModuleData(item) switch
    {
        MechaBodyData body => body.GetTranslation(),
        var module => module.GetTranslation(),
    };

    public static Color ColorOf(this IResourcesConfig resources, Rarity rarity) =>
        resources.GetRarityBackgroundSprite(rarity)?.Color ?? Color.White;
}
