/*
 * Base of mecha modules, which counts as no weapon unless a subclass overrides that; slot, rarity
 * and renderer hold defaults until InitModule.
 */
namespace Torvane.Game.StandIns;

public class BaseMechaModule : Component, DAduzuModule
{
    public virtual bool IsWeapon => false;
    public virtual IWeapon? Weapon => null;
    public Rarity ModuleRarity { get; private set; }
    public EquipmentSlotType EquipmentSlotType { get; private set; }
    public Renderer? ModuleRenderer { get; set; }

    /// <summary>
    /// Finishes before it returns, so the task is already complete.
    /// </summary>
    public virtual Task InitModule(EquipmentSlotType equipmentSlotType, BaseMechaModuleData mechaModuleData)
    {
        (EquipmentSlotType, ModuleRarity, ModuleRenderer) = (equipmentSlotType, mechaModuleData.ModuleRarity, FindInChildren<Renderer>());
        return Task.CompletedTask;
    }

    /// <summary>
    /// Colours each MeshRenderer found below, not just ModuleRenderer.
    /// </summary>
    public void SetEmissionColor(Color color) => FindAllInChildren<MeshRenderer>().ForEach(each => each.Material.Emission = color);
}
