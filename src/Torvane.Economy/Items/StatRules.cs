using Torvane.Economy.Mechas;

namespace Torvane.Economy.Items;

/// <summary>One number of an item: as its family has it, what a step adds, and at the item's own step.</summary>
public readonly record struct ItemStat(MechaStat Name, float Base, float PerStep, float Value);

/// <summary>How items' numbers follow from their families, and a mecha's from its items.</summary>
[Authored, AssetFolder("economy/stats")]
public sealed class StatRules : Asset, IValidated
{
    // Movement multiplies its speeds by one more than this stat; the workshop multiplies what it shows by the stat itself.
    private const float SpeedMultiplier = 1;

    public Dictionary<MechaStat, float> Growth { get; init; } = null!;
    public Dictionary<ModuleType, float> Power { get; init; } = null!;
    public Dictionary<Affiliation, Dictionary<MechaStat, float>> FactionBonuses { get; init; } = [];
    [InRange(Min = 0, Max = 1)] public float WalkShare { get; init; }
    [InRange(Min = 0, Max = 1)] public float RunShare { get; init; }

    public IEnumerable<ItemStat> Of(Item item)
    {
        var family = item.Family;
        return family.Stats.Select(stat => Grow(stat.Key, stat.Value, item))
            .Concat(family.IsBody ? Speeds(family.TopSpeed).Select(stat => Grow(stat.Name, stat.Value, item)) : [])
            .Append(PowerOf(item));
    }

    public IEnumerable<ItemStat> OfSkill(Item item) =>
        item.Family.Skill?.Stats.Select(stat => Grow(stat.Key, stat.Value, item)) ?? [];

    public float PowerOf(Loadout loadout) => loadout.Items.Sum(worn => PowerOf(worn.Item).Value);

    /// <summary>
    /// One entry for each stat and target, since readers take the first: a weapon's under its slot, the rest summed.
    /// </summary>
    public List<ResponseMechaCalculatedStat> Of(Loadout loadout)
    {
        var entries = new OrderedDictionary<(MechaStat, EquipmentSlotType?), ResponseMechaCalculatedStat>();
        foreach (var (slot, item) in loadout.Items)
        {
            foreach (var stat in Of(item))
                Entry(stat.Name, item.Family.IsWeapon && stat.Name != MechaStat.ItemPower ? slot : null).Base += stat.Value;
        }

        foreach (var (stat, value) in FactionBonuses.GetValueOrDefault(loadout.Affiliation) ?? [])
            Entry(stat, null).Base += value;

        // The armour penetration skill is only a show on the mecha; its effect is in the arm weapons' numbers.
        var penetration = loadout.Items.SelectMany(worn => OfSkill(worn.Item))
            .Where(stat => stat.Name == MechaStat.ArmorPenetrationShoulderArmorDamageRatio)
            .Sum(stat => stat.Value);
        foreach (var (slot, _) in loadout.Items.Where(worn => worn.Item.Family.Kind == ModuleType.Weapon))
        {
            var againstArmor = Entry(MechaStat.ArmorDamageMultiplier, slot);
            (againstArmor.Base, againstArmor.Increase) = (againstArmor.Base > 0 ? againstArmor.Base : 1, penetration);
        }
        return [.. entries.Values];

        ResponseMechaCalculatedStat Entry(MechaStat stat, EquipmentSlotType? slot)
        {
            if (entries.TryGetValue((stat, slot), out var known))
                return known;
            return entries[(stat, slot)] = new()
            {
                StatName = stat,
                StatTarget =
                    slot is { } at ? new() { EquipmentSlotType = at, ModuleType = loadout.Modules[at].Family.Kind } : null,
            };
        }
    }

    public void Validate(ContentCheck check)
    {
        check.That(Enum.GetValues<ModuleType>().All(Power.ContainsKey), "'power' needs every kind of item.");
        check.That(Growth.Values.All(share => share * Item.LastStep > -1), "A stat must not shrink to nothing by the last step.");
        check.That(WalkShare > 0 && WalkShare < RunShare && RunShare < 1,
            "Walking is slower than running, and that than the top speed.");
    }

    private ItemStat PowerOf(Item item) => Grow(MechaStat.ItemPower, Power[item.Family.Kind], item);

    private ItemStat Grow(MechaStat stat, float value, Item item)
    {
        var perStep = value * Growth.GetValueOrDefault(stat);

        // Players read these numbers, so they are cut to what is worth reading.
        var grown = value + perStep * item.Step;
        return new(stat, value, perStep, MathF.Round(grown, grown switch { >= 100 => 0, >= 1 => 2, _ => 3 }));
    }

    private (MechaStat Name, float Value)[] Speeds(float top)
    {
        var stored = top / (1 + SpeedMultiplier);
        return
        [
            (MechaStat.MoveSpeedMultiplier, SpeedMultiplier),
            (MechaStat.SlidingSpeed, stored),
            (MechaStat.RunSpeedForward, stored * RunShare),
            (MechaStat.RunSpeedLeftRight, stored * RunShare),
            (MechaStat.WalkSpeed, stored * WalkShare),
            (MechaStat.MoveForwardSpeedMax, top),
            (MechaStat.MoveLeftRightSpeedMax, top * RunShare),
            (MechaStat.MoveBackwardsSpeedMax, top * RunShare),
        ];
    }
}
