using System.Text.Json.Serialization;

namespace Torvane.Network.API;

/// <summary>Where a stat's value enters flat + base × (1 + increase).</summary>
public enum ModifierType
{
    Base,
    Flat,
    Increase,
}

/// <summary>A stat of a skill, or of a body or module of a loaded mecha.</summary>
public sealed class ResponseStat : IStat
{
    public MechaStat StatName { get; set; }
    public bool IsLocal { get; set; }
    public float Value { get; set; }
    public float UpgradeStep { get; set; }
    public ModifierType ModifierType { get; set; }
    public StatTarget? StatTarget { get; set; }

    [JsonIgnore] public float DisplayValue => Value;
}

/// <summary>A stat of a template, a faction bonus or a fully described skill.</summary>
public sealed class Stat : IStat
{
    public MechaStat StatName { get; set; }
    public bool IsLocal { get; set; }
    public float Value { get; set; }
    public float UpgradeStep { get; set; }
    public ModifierType ModifierType { get; set; }
    public StatTarget? StatTarget { get; set; }

    [JsonIgnore] public float DisplayValue => Value;
}

/// <summary>Where a stat applies.</summary>
public sealed class StatTarget
{
    public List<EquipmentSlotType>? SlotTypes { get; set; }
    public List<InternalModuleType>? ModuleTypes { get; set; }
}

/// <summary>One stat of a mecha, summed over everything it wears.</summary>
public sealed class ResponseMechaCalculatedStat : IStat
{
    public MechaStat StatName { get; set; }
    public ResponseMechaCalculatedStatTarget? StatTarget { get; set; }
    public float Base { get; set; }
    public float Flat { get; set; }
    public float Increase { get; set; }

    [JsonIgnore] public float DisplayValue => Flat + Base * (Increase + 1);
}

/// <summary>The equipped module that a calculated stat belongs to.</summary>
public sealed class ResponseMechaCalculatedStatTarget
{
    public EquipmentSlotType? EquipmentSlotType { get; set; }
    public ModuleType? ModuleType { get; set; }
}
