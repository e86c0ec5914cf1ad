/*
 * Attaches a spawned effect to the weapon in a synced equipment slot. The slot is set after
 * spawning, and Init starts a routine that waits until that slot resolves to a module with a
 * transform.
 */
using Torvane.Game.Combat.Effects;
using Torvane.Game.Combat.Modules;
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Skills.Runtime;

namespace Torvane.Game.Skills.Volley;

/// <summary>Hangs on one hand-fired weapon, and shows its shots of a mass fight's volley.</summary>
public sealed partial class MassFightWeaponEffect : SpawnedInPlayerSkillEffect
{
    [Authored] private MassFightShootEffectsSpawner _massFightShootEffectsSpawner = null!;

    /// <summary>What the volley's shots hit, and how their impacts look.</summary>
    [Authored] public WeaponModel WeaponModel { get; private set; } = null!;

    /// <summary>
    /// Looked up anew on each read, and null while the owner or the slot's module is unknown.
    /// </summary>
    public DAduzuModule? GetModule => SkillOwner?.TryGetModule(_equipmentSlotType, out var module) == true ? module : null;

    [Synced] private partial EquipmentSlotType _equipmentSlotType { get; set; } = EquipmentSlotType.NonExistentSlot;

    public void SetEquipmentSlotType(EquipmentSlotType slot) => _equipmentSlotType = slot;

    protected override void Init(NetworkSkillsProvider owner)
    {
        // A repeated Init must not leave two routines waiting to move the same effect.
        StopAllRoutines();
        StartRoutine(MoveToWeapon());
    }

    private IEnumerator<Wait> MoveToWeapon()
    {
        yield return Wait.Until(() => GetModule?.Transform is not null);
        // Keeps the local pose, so the effect moves along to the weapon.
        Transform.SetParent(GetModule!.Transform, keepWorldPose: false);
        _massFightShootEffectsSpawner.Init();
    }
}
