namespace Torvane.Network.API;

/// <summary>Asks what a mecha's stats would be with a module in a slot.</summary>
public sealed class PreviewStatsIfModuleEquippedRequest
{
    public string? MechaId { get; set; }
    public EquipmentSlotType SlotType { get; set; }
    public string? ModuleId { get; set; }
}

/// <summary>The mecha's stats with the module on.</summary>
public sealed class PreviewStatsIfModuleEquippedResponse
{
    public List<ResponseMechaCalculatedStat> Stats { get; set; }
}

/// <summary>Asks what a mecha's stats would be without a module.</summary>
public sealed class PreviewStatsIfModuleUnEquippedRequest
{
    public string? MechaId { get; set; }
    public string? ModuleId { get; set; }
}

/// <summary>The mecha's stats with the module off.</summary>
public sealed class PreviewStatsIfModuleUnEquippedResponse
{
    public List<ResponseMechaCalculatedStat> Stats { get; set; }
}
