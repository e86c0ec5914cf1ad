namespace Torvane.Game.Combat.Building;

/// <summary>Where a body carries its modules.</summary>
public sealed class ModuleHolders
{
    [Authored] private Transform _leftShoulder = null!;
    [Authored] private Transform _rightShoulder = null!;
    [Authored] private Transform _leftArm = null!;
    [Authored] private Transform _rightArm = null!;
    [Authored] private Transform _back = null!;

    /// <summary>The core shows at each of these.</summary>
    [Authored] public Transform[] EnergyCores { get; private set; } = null!;

    public Transform this[EquipmentSlotType slotType] => slotType switch
    {
        EquipmentSlotType.LeftShoulder => _leftShoulder,
        EquipmentSlotType.RightShoulder => _rightShoulder,
        EquipmentSlotType.LeftArm => _leftArm,
        EquipmentSlotType.RightArm => _rightArm,
        EquipmentSlotType.Back => _back,
        EquipmentSlotType.EnergyCore => EnergyCores[0],
        _ => throw new ArgumentOutOfRangeException(nameof(slotType), slotType, null),
    };

    /// <summary>Whether this is one of the six slots that take a module.</summary>
    public static bool IsModuleSlot(EquipmentSlotType slotType) =>
        slotType is >= EquipmentSlotType.Back and <= EquipmentSlotType.EnergyCore;
}
