namespace Torvane.Economy.Items;

/// <summary>A body or module at one place on the ladder of rarities and levels.</summary>
public sealed record Item(ItemFamily Family, Rarity Rarity = Rarity.Common, [property: InRange(Min = 0)] int Level = 0) : IValidated
{
    private const int Levels = MechaModuleDataExtension.LevelUpgradeStep;

    public const int LastStep = (int)Rarity.Legendary * Levels + Levels - 1;

    /// <summary>From 0 at Common level 0 to <see cref="LastStep"/>.</summary>
    public int Step => (int)Rarity * Levels + Level;

    public string PrefabId => Family.PrefabId(Rarity);

    public Item? NextLevel => Family.Kind.CanBeUpgraded() && Level < Levels - 1 ? AtStep(Family, Step + 1) : null;

    public Item? NextRarity =>
        Family.Kind.CanBeUpgraded() && Level == Levels - 1 && Step < LastStep ? AtStep(Family, Step + 1) : null;

    public static Item AtStep(ItemFamily family, int step) =>
        new(family, (Rarity)(step / Levels), family.Kind.CanBeUpgraded() ? step % Levels : 0);

    public void Validate(ContentCheck check) => check.That(Level is >= 0 and < Levels, $"A level is from 0 to {Levels - 1}.");
}

/// <summary>Lets a family's key stand for its lowest item.</summary>
internal sealed class ItemConverter : ContentConverter<Item>
{
    public override bool Accepts(ContentNode node) => node is ContentScalar;

    public override Item Read(ContentNode node, ContentReader reader) => new(reader.Read<ItemFamily>(node));
}
