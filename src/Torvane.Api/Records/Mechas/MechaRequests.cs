namespace Torvane.Network.API;

/// <summary>Creates a mecha on an owned body.</summary>
public sealed class AddMechaRequest
{
    public string? BodyId { get; set; }
    public string? UserId { get; set; }
}

/// <summary>Chooses the mecha that goes into battle.</summary>
public sealed class SetCurrentMechaRequest
{
    public string? MechaId { get; set; }
}

/// <summary>Asks for the details of the current mecha.</summary>
public sealed class GetCurrentMechaDetailsRequest;

/// <summary>Puts an owned module into a slot.</summary>
public sealed class EquipMechaModuleRequest
{
    public string? MechaId { get; set; }
    public EquipmentSlotType SlotType { get; set; }
    public string? ModuleId { get; set; }
}

/// <summary>Takes a module off a mecha.</summary>
public sealed class UnEquipMechaModuleRequest
{
    public string? MechaId { get; set; }
    public string? ModuleId { get; set; }
}

/// <summary>Puts an owned body on a mecha.</summary>
public sealed class EquipMechaBodyRequest
{
    public string? MechaId { get; set; }
    public string? BodyId { get; set; }
}

/// <summary>Makes one of a mecha's presets current.</summary>
public sealed class SwitchPresetForMechaRequest
{
    public string? MechaId { get; set; }
    public EquipmentPresets Preset { get; set; }
}
