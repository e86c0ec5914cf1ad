using Torvane.Game.Combat.Modules;
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Combat.Building;

/// <summary>The way to a mecha's modules, for input, aiming, skills, bots and the HUD.</summary>
public interface IPlayerBuilder : IRenderProvider
{
    /// <summary>Not raised for the energy core.</summary>
    event Action<DAduzuModule>? ModuleInstalled;

    event Action<EquipmentSlotType, IWeapon>? ManualWeaponInstalled;

    /// <summary>The body or a module is still on its way.</summary>
    bool IsLoading { get; }

    /// <summary>The hand-fired weapons, in the order of their installation.</summary>
    IReadOnlyList<IWeapon> ManualWeapons { get; }

    /// <summary>A change of modules leaves a list that was read earlier as it was.</summary>
    IReadOnlyList<DAduzuModule> Modules { get; }

    DAduzuModule? GetModule(EquipmentSlotType equipmentSlotType);

    /// <summary>A null or blank id empties the slot.</summary>
    void SetModule(EquipmentSlotType equipmentSlotType, string? moduleId);

    void RemoveModule(EquipmentSlotType equipmentSlotType);

    /// <summary>The numbers stay with the slot, and reach its weapon whenever that arrives.</summary>
    void InitWeaponParameters(EquipmentSlotType equipmentSlotType, WeaponParameters weaponParameters);

    void InitProjectileSettings(EquipmentSlotType equipmentSlotType, ProjectileSettings projectileSettings);

    Transform GetEquipmentHolder(EquipmentSlotType slotType);

    void SetPlayerBuilt();

    void SetBotBuilt();

    /// <summary>The core's colour, or without a core the team's.</summary>
    Color GetEmissionColor();
}

/// <summary>What every builder can do in terms of its interface.</summary>
public static class PlayerBuilderExtensions
{
    extension(IPlayerBuilder builder)
    {
        public void Init(
            string? leftShoulderId, string? rightShoulderId, string? leftArmId, string? rightArmId, string? backId, string? coreId)
        {
            builder.SetModule(EquipmentSlotType.LeftShoulder, leftShoulderId);
            builder.SetModule(EquipmentSlotType.RightShoulder, rightShoulderId);
            builder.SetModule(EquipmentSlotType.LeftArm, leftArmId);
            builder.SetModule(EquipmentSlotType.RightArm, rightArmId);
            builder.SetModule(EquipmentSlotType.Back, backId);
            builder.SetModule(EquipmentSlotType.EnergyCore, coreId);
        }

        public T? GetComponentInModule<T>(EquipmentSlotType equipmentSlotType) where T : class => builder.GetModule(equipmentSlotType) as T;

        public IEnumerable<T> GetComponentsInModules<T>() => builder.Modules.OfType<T>();
    }
}
