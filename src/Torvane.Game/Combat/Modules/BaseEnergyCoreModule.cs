namespace Torvane.Game.Combat.Modules;

/// <summary>An installed energy core. It is no scene object: what it gives the mecha is the colour of its glow.</summary>
public sealed class BaseEnergyCoreModule : DAduzuModule
{
    public Transform? Transform => null;

    public EquipmentSlotType EquipmentSlotType { get; private set; }

    public BaseMechaModuleData? MechaModuleData { get; private set; }

    public Rarity ModuleRarity { get; private set; }

    public Renderer? ModuleRenderer { get; set; }

    public Color EmissionColor { get; private set; }

    public Task InitModule(EquipmentSlotType equipmentSlotType, BaseMechaModuleData mechaModuleData)
    {
        (EquipmentSlotType, MechaModuleData, ModuleRarity) = (equipmentSlotType, mechaModuleData, mechaModuleData.ModuleRarity);
        return Task.CompletedTask;
    }

    public void SetEmissionColor(Color color) => EmissionColor = color;
}
