using System.Text.Json.Serialization;
using Torvane.Backend.Accounts;
using Torvane.Economy.Items;

namespace Torvane.Backend.Mechas;

/// <summary>A body or module in an inventory. Its numbers are not stored: they follow from the economy.</summary>
internal sealed record OwnedItem(string Id, string Family, Rarity Rarity, int Level)
{
    public static OwnedItem Of(Item item) => new(Ids.New(), item.Family.Name, item.Rarity, item.Level);
}

/// <summary>A body and what it wears in each of its presets.</summary>
internal sealed class OwnedMecha
{
    public string Id { get; init; } = Ids.New();
    public required string BodyId { get; set; }
    public EquipmentPresets Preset { get; set; }

    /// <summary>The module id in each filled slot, for each preset that exists.</summary>
    public Dictionary<EquipmentPresets, Dictionary<EquipmentSlotType, string>> Presets { get; init; } =
        new() { [EquipmentPresets.A] = [] };

    [JsonIgnore]
    public Dictionary<EquipmentSlotType, string> Equipment => Presets[Preset];
}
