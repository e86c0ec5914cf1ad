/*
 * Turns loadouts and single items into response records: whole mechas with their modules, and
 * single bodies or modules for an inventory. Mecha walks the loadout once, filling the map of
 * modules and the list of skills together, while the inventory methods each take one item and the
 * id that the caller gives it. Both routes take their numbers from the same StatRules and differ
 * in how they lay them out. Nothing is kept between calls, so each record is built afresh from the
 * item's family, rarity and level.
 */
using Torvane.Economy.Mechas;

namespace Torvane.Economy.Items;

/// <summary>Writes items and mechas as the records that the game reads.</summary>
public readonly struct ItemRecords(StatRules stats)
{
    /// <summary>
    /// Without an id the mecha goes by its body's family name, so two loadouts on the same body
    /// family then share an id.
    /// </summary>
    public ResponseMecha Mecha(Loadout loadout, string? id = null)
    {
        var body = loadout.Body;
        var modules = new Dictionary<string, ResponseMechaModule>();
        // This list starts with the body's skill and grows in the loop. The body's own record
        // calls Skills again, since sharing this list would give it the modules' skills too.
        var skills = Skills(body, EquipmentSlotType.Body);
        // Items puts the body first, so skipping one leaves the modules in slot order, which the
        // list of skills then keeps.
        foreach (var (slot, module) in loadout.Items.Skip(1))
        {
            modules[slot.ToString()] = Module(module, slot);
            skills.AddRange(Skills(module, slot));
        }

        return new()
        {
            Id = id ?? body.Family.Name,
            Affiliation = loadout.Affiliation,
            EquippedModules = modules,
            Stats = stats.Of(loadout),
            Skills = skills,
            MechaBody = new()
            {
                Name = body.Family.Name,
                PrefabId = body.PrefabId,
                ModuleSeriesId = body.Family.Stem,
                Affiliation = body.Family.Affiliation,
                Rarity = body.Rarity,
                Level = body.Level,
                BodyClass = body.Family.BodyClass,
                EquipmentSlots = body.Family.Slots,
                Stats = MatchStats(stats.Of(body)),
                Skills = Skills(body, EquipmentSlotType.Body),
            },
        };
    }

    public GetUserInventoryBodyResponseItem InventoryBody(Item body, string id) => new()
    {
        Id = id,
        Name = body.Family.Name,
        PrefabId = body.PrefabId,
        ModuleTemplateId = body.PrefabId,
        ModuleSeriesId = body.Family.Stem,
        Affiliation = body.Family.Affiliation,
        Rarity = body.Rarity,
        Level = body.Level,
        BodyClass = body.Family.BodyClass,
        EquipmentSlots = body.Family.Slots,
        Stats = InventoryStats(stats.Of(body)),
        Skills = InventorySkills(body),
    };

    /// <summary>
    /// ForClasses is copied so that a change to the record can't reach the family; Slots builds a
    /// new list at each read and needs no copy.
    /// </summary>
    public GetUserInventoryModuleResponseItem InventoryModule(Item module, string id) => new()
    {
        Id = id,
        Name = module.Family.Name,
        PrefabId = module.PrefabId,
        ModuleTemplateId = module.PrefabId,
        ModuleSeriesId = module.Family.Stem,
        Affiliation = module.Family.Affiliation,
        Rarity = module.Rarity,
        Level = module.Level,
        ModuleType = module.Family.Kind,
        ForClasses = [.. module.Family.ForClasses],
        ForSlots = module.Family.Slots,
        Stats = InventoryStats(stats.Of(module)),
        Skills = InventorySkills(module),
    };

    private ResponseMechaModule Module(Item module, EquipmentSlotType slot) => new()
    {
        Name = module.Family.Name,
        PrefabId = module.PrefabId,
        ModuleSeriesId = module.Family.Stem,
        Affiliation = module.Family.Affiliation,
        Rarity = module.Rarity,
        Level = module.Level,
        ModuleType = module.Family.Kind,
        ForClasses = [.. module.Family.ForClasses],
        ForSlots = module.Family.Slots,
        Stats = MatchStats(stats.Of(module)),
        Skills = Skills(module, slot),
    };

    private List<ResponseSkill> Skills(Item item, EquipmentSlotType slot) => item.Family.Skill is { } skill
        ?
        [
            new()
            {
                SkillName = skill.Name,
                SkillType = skill.Kind,
                SkillPlaceSlotType = slot,
                CanEquipTwice = skill.CanEquipTwice,
                Stats = MatchStats(stats.OfSkill(item)),
            },
        ]
        : [];

    private List<GetUserInventorySkillResponseItem> InventorySkills(Item item) => item.Family.Skill is { } skill
        ? [new() { SkillName = skill.Name, CanEquipTwice = skill.CanEquipTwice, Stats = InventoryStats(stats.OfSkill(item)) }]
        : [];

    /// <summary>
    /// Value is the grown number: a base of 100 that gains 5 a step gives 120 at step 4, with an
    /// UpgradeStep of 5.
    /// </summary>
    private static List<ResponseStat> MatchStats(IEnumerable<ItemStat> all) =>
        [.. all.Select(stat => new ResponseStat { StatName = stat.Name, Value = stat.Value, UpgradeStep = stat.PerStep })];

    /// <summary>
    /// Value is the family's base here, and the grown number goes into CalculatedValue: a base of
    /// 100 that gains 5 a step gives 100 and 120 at step 4.
    /// </summary>
    private static List<GetUserInventoryStatResponseItem> InventoryStats(IEnumerable<ItemStat> all) =>
    [
        .. all.Select(stat => new GetUserInventoryStatResponseItem
        {
            StatName = stat.Name, Value = stat.Base, UpgradeStep = stat.PerStep, CalculatedValue = stat.Value,
        }),
    ];
}
