/*
 * Prices materials and works out the bills for crafting, upgrading, promoting and refitting items
 * from authored tables. The item bills differ in the factor that they hand to Bill, where 1 stands
 * for the upgrade to level 1. Bill joins the row of the item's kind with the row of its rarity. It
 * indexes both tables directly, so Validate asks for a row for every kind and rarity.
 */
using Torvane.Economy.Items;

namespace Torvane.Economy.Resources;

/// <summary>What materials, new items and upgrades cost.</summary>
[Authored, AssetFolder("economy/workshop")]
public sealed class WorkshopRules : Asset, IValidated
{
    [Authored] private Dictionary<Rarity, MaterialCost> _materials = null!;
    [Authored] private Dictionary<ModuleType, KindCost> _kinds = null!;
    [Authored] private Dictionary<Rarity, LevelCost> _levels = null!;
    [Authored, InRange(Min = 0)] private double _levelGrowth;
    [Authored, InRange(Min = 0)] private double _craftLevels;
    [Authored, InRange(Min = 0)] private double _promotionLevels;
    [Authored, InRange(Min = 0)] private double _refitLevels;

    /// <summary>The price of one unit, or null for what is no material.</summary>
    public Amounts? Price(InGameResourceStruct resource) =>
        Materials.Has(resource) ? new() { { Currency.Kessit, _materials[resource.Rarity].Price } } : null;

    /// <summary>What crafting one unit takes, or null for what is no material.</summary>
    public Amounts? Recipe(InGameResourceStruct resource) => Materials.Has(resource) && _materials[resource.Rarity] is var cost
        ? new() { { resource with { Rarity = resource.Rarity - 1 }, cost.Lesser }, { Currency.Kessit, cost.Fee } }
        : null;

    public Amounts CraftBill(Item result) => Bill(result, _craftLevels);

    /// <summary>
    /// The result is the item after the upgrade, at level 1 or more: with a growth of 0.5, level 1
    /// has a factor of 1 and level 3 a factor of 2.
    /// </summary>
    public Amounts UpgradeBill(Item result) => Bill(result, 1 + _levelGrowth * (result.Level - 1));

    public Amounts PromotionBill(Item result, bool isRefit) => Bill(result, isRefit ? _refitLevels : _promotionLevels);

    public void Validate(ContentCheck check)
    {
        // Recipe asks for units of the rarity below, and Common has none. Its Lesser of 0 makes
        // Amounts drop that line, so that only the fee remains.
        check.That(
            InGameResource.CraftingResourceRarities.All(
                rarity => _materials.GetValueOrDefault(rarity) is { Price: > 0, Fee: > 0, Lesser: >= 0 })
                && _materials[Rarity.Common].Lesser == 0,
            "'materials' needs a price and a fee for Common, Uncommon and Rare; nothing is lesser than Common.");
        check.That(
            Enum.GetValues<ModuleType>().All(
                kind => _kinds.GetValueOrDefault(kind) is { Scale: > 0 } cost && cost.Materials.All(Materials.Kinds.Contains)),
            "'kinds' needs a scale and crafting materials for every kind of item.");
        check.That(
            Enum.GetValues<Rarity>().All(rarity => _levels.GetValueOrDefault(rarity) is { Kessit: > 0, Units: > 0 } cost
                && Materials.ComeIn(cost.Material)),
            "'levels' needs Kessit and units of a Common, Uncommon or Rare material for every rarity.");
        // Growth alone may be 0, which makes every level of one kind and rarity cost the same.
        check.That(_levelGrowth >= 0 && _craftLevels > 0 && _promotionLevels > 0 && _refitLevels > 0,
            "Nothing in the workshop is free.");
    }

    private Amounts Bill(Item result, double levels)
    {
        var (kind, level) = (_kinds[result.Family.Kind], _levels[result.Rarity]);
        var bill = new Amounts();
        // Each material is charged the full units, not a share of them, so a kind with two
        // materials pays twice as many units as a kind with one.
        foreach (var material in kind.Materials)
            bill.Add(new(material, level.Material), Scaled(level.Units));
        bill.Add(Currency.Kessit, Scaled(level.Kessit));
        return bill;

        // With an amount of 10, a scale of 1.5 and a factor of 2 this gives 30. Halves go to the
        // even number, so 2.5 becomes 2.
        long Scaled(int amount) => (long)Math.Round(amount * kind.Scale * levels);
    }

    private sealed record MaterialCost(
        [property: InRange(Min = 0)] int Price = 0, [property: InRange(Min = 0)] int Fee = 0, [property: InRange(Min = 0)] int Lesser = 0);

    private sealed record KindCost([property: InRange(Min = 0)] double Scale, List<InGameTransactionResourceType> Materials);

    private sealed record LevelCost(
        [property: InRange(Min = 0)] int Kessit = 0, Rarity Material = Rarity.Common, [property: InRange(Min = 0)] int Units = 0);
}
