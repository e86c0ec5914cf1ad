using Torvane.Game.Combat.Weapons;

namespace Torvane.Game.Combat.Modules;

/// <summary>What every equipped module offers to input, skills, bots, the HUD and the builder.</summary>
public interface DAduzuModule
{
    bool IsWeapon => false;

    IWeapon? Weapon => null;

    /// <summary>Null for the energy core, which is no scene object.</summary>
    Transform? Transform { get; }

    Rarity ModuleRarity { get; }

    EquipmentSlotType EquipmentSlotType { get; }

    Renderer? ModuleRenderer { get; set; }

    /// <summary>Ends when the module has loaded and is shown.</summary>
    Task InitModule(EquipmentSlotType equipmentSlotType, BaseMechaModuleData mechaModuleData);

    void SetEmissionColor(Color color);
}

/// <summary>A module has chosen another target; its net id, 0 for none.</summary>
public delegate void AimTargetChangedCallback(DAduzuModule module, uint networkId);

/// <summary>A module that picks its own target on the owning client, and that other clients turn towards it.</summary>
public interface IModuleAimTargetSynchronizable
{
    event AimTargetChangedCallback? AimTargetChanged;

    uint AimTargetNetId { get; set; }
}
