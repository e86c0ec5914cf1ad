namespace Torvane.Economy.Store;

/// <summary>Something that the store sells for Tessarin.</summary>
[Authored]
public abstract class StoreOffer
{
    public string Id { get; init; } = null!;
    [InRange(Min = 0)]
    [InRange(Min = 0)] public int Price { get; init; }
    public SizeAndColor Card { get; init; } = null!;
}

/// <summary>Raises one kind of match reward for a while.</summary>
[Authored]
public sealed class BoosterOffer : StoreOffer
{
    public BoosterType Kind { get; init; }
    [InRange(Above = 0)] public double Percent { get; init; }
    [InRange(Above = 0)] public int Minutes { get; init; }
}

/// <summary>Boosters, by id, and materials of random kinds at one price.</summary>
[Authored]
public sealed class BundleOffer : StoreOffer
{
    public List<string> Boosters { get; init; } = [];
    public Dictionary<Rarity, int> Materials { get; init; } = [];
}

/// <summary>Everything that the store sells, in the order of its pages.</summary>
[Authored, AssetFolder("economy/store")]
public sealed class StoreCatalogue : Asset, IValidated
{
    public List<BoosterOffer> Boosters { get; init; } = [];
    public List<BundleOffer> Bundles { get; init; } = [];

    public BoosterOffer? FindBooster(string? id) => Boosters.Find(booster => booster.Id == id);

    public void Validate(ContentCheck check)
    {
        foreach (var offers in Boosters.Concat<StoreOffer>(Bundles).GroupBy(offer => offer.Id))
            check.That(offers.ToList() is [{ Price: > 0 }], $"'{offers.Key}' must be offered once, at a price.");
        foreach (var booster in Boosters)
            check.That(booster is { Percent: > 0, Minutes: > 0 }, $"'{booster.Id}' needs its percent and minutes.");
        foreach (var id in Bundles.SelectMany(bundle => bundle.Boosters))
            check.That(FindBooster(id) is not null,
                $"There is no booster '{id}'{Spelling.Hint(id, Boosters.Select(booster => booster.Id))}");
        Resources.Materials.CheckLots(
            check, Bundles.SelectMany(bundle => bundle.Materials, (_, lot) => (lot.Key, (double)lot.Value)));
    }
}
