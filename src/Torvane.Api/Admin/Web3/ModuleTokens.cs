using System.Text.Json;

namespace Torvane.Network.API;

/// <summary>Whether a token stands for a body or a module.</summary>
public enum ModuleForWeb3Type
{
    Body,
    Module,
}

/// <summary>An owned item with its token state.</summary>
public sealed class GetModulesForWeb3ResponseItem
{
    public ModuleForWeb3Type Type { get; set; }
    public MechaClass BodyClass { get; set; }
    public List<EquipmentSlotType>? EquipmentSlots { get; set; }
    public List<MechaClass>? ForClasses { get; set; }
    public List<EquipmentSlotType>? ForSlots { get; set; }
    public List<GetUserInventorySkillResponseItem> Skills { get; set; }
    public List<GetUserInventoryStatResponseItem> Stats { get; set; }
    public ModuleType ModuleType { get; set; }
    public Affiliation Affiliation { get; set; }
    public Rarity Rarity { get; set; }
    public string Id { get; set; }
    public string Name { get; set; }
    public string Owner { get; set; }
    public int Level { get; set; }
    public string ModuleSeriesId { get; set; }
    public string ModuleTemplateId { get; set; }
    public string PrefabId { get; set; }
    public bool IsMinted { get; set; }
    public string? Contract { get; set; }
    public string? TokenId { get; set; }
    public string? Image { get; set; }
    public bool IsNft { get; set; }
    public ModuleMintingRequestStatus? MintingStatus { get; set; }
}

/// <summary>The public metadata of an item's token.</summary>
public sealed class GetModuleMetadataResponse
{
    public string Name { get; set; }
    public string Image { get; set; }
    public List<ModuleMetadataAttribute> Attributes { get; set; }
}

/// <summary>One trait of a token; its value is a text, a number or a flag.</summary>
public sealed class ModuleMetadataAttribute
{
    public string? Trait_type { get; set; }
    public string? Display_type { get; set; }
    public JsonElement? Value { get; set; }
}
