/*
 * Holds what one mecha wears and decides whether a module may go into a slot. Items fixes the
 * order in which the loadout is read, body first, and leaves out empty slots. Objection judges one
 * module against the body and the items in other slots, and Validate puts each worn module through
 * the same test.
 */
using Torvane.Economy.Items;

namespace Torvane.Economy.Mechas;

/// <summary>A body and the modules that it wears.</summary>
public sealed record Loadout(Item Body, Dictionary<EquipmentSlotType, Item> Modules) : IValidated
{
    // Active skills take the numbered keys in this order.
    private static readonly EquipmentSlotType[] SlotOrder =
    [
        EquipmentSlotType.LeftArm, EquipmentSlotType.RightArm, EquipmentSlotType.LeftShoulder, EquipmentSlotType.RightShoulder,
        EquipmentSlotType.Back, EquipmentSlotType.EnergyCore,
    ];

    public Affiliation Affiliation => Body.Family.Affiliation;

    /// <summary>The body, then the modules.</summary>
    public IEnumerable<(EquipmentSlotType Slot, Item Item)> Items =>
        SlotOrder.Where(Modules.ContainsKey).Select(slot => (slot, Modules[slot])).Prepend((EquipmentSlotType.Body, Body));

    /// <summary>
    /// The body counts and empty slots do not: a body at step 0 with one module at step 4 averages
    /// 2.
    /// </summary>
    public double AverageStep => Items.Average(worn => worn.Item.Step);

    /// <summary>Why a module cannot replace what is in a slot, or null if it can.</summary>
    public ErrorCode? Objection(EquipmentSlotType slot, ItemFamily module)
    {
        // A body's Slots are those that it offers, so without the first test a body would pass as
        // a module.
        if (module.IsBody || !module.Slots.Contains(slot))
            return ErrorCode.InvalidSlotForMechaModule;
        if (!module.ForClasses.Contains(MechaClass.Any) && !module.ForClasses.Contains(Body.Family.BodyClass))
            return ErrorCode.ClassesDoNotMatch;
        if (module.Affiliation != Affiliation.Common && module.Affiliation != Affiliation)
            return ErrorCode.AffiliationsDoNotMatch;
        // The slot itself is left out, so a module can replace one with the same skill; the body's
        // skill counts too.
        if (module.Skill is { CanEquipTwice: false } skill
            && Items.Any(worn => worn.Slot != slot && worn.Item.Family.Skill?.Name == skill.Name))
            return ErrorCode.ModuleWithSkillAlreadyEquipped;
        return null;
    }

    public void Validate(ContentCheck check)
    {
        check.That(Body.Family.IsBody, $"'{Body.Family}' is no body.");
        foreach (var (slot, module) in Modules)
        {
            var objection = Objection(slot, module.Family);
            check.That(objection is null, $"'{module.Family}' cannot be worn in {slot}: {objection}.");
        }
    }
}
