using Torvane.Economy.Items;
using Torvane.Economy.Mechas;
using Torvane.Economy.Resources;

namespace Torvane.Economy.Rewards;

/// <summary>Currencies, materials and items that a player is given.</summary>
[Authored]
public class Gift : IValidated
{
    [InRange(Min = 0)]
    [Authored, InRange(Min = 0)] private int _kessit;
    [InRange(Min = 0)]
    [Authored, InRange(Min = 0)] private int _tessarin;
    [Authored, InRange(Min = 0)] private int _orvalite;

    /// <summary>Units of every kind, by rarity.</summary>
    [Authored] private Dictionary<Rarity, int> _materials = [];

    public List<Item> Items { get; init; } = [];

    /// <summary>Adds the lowest item of every family.</summary>
    public bool OneOfEverything { get; init; }

    public Amounts Resources
    {
        get
        {
            var resources =
                new Amounts { { Currency.Kessit, _kessit }, { Currency.Tessarin, _tessarin }, { Currency.Orvalite, _orvalite } };
            foreach (var kind in Materials.Kinds)
            {
                foreach (var (rarity, units) in _materials)
                    resources.Add(new(kind, rarity), units);
            }
            return resources;
        }
    }

    public void Validate(ContentCheck check)
    {
        check.That(_kessit >= 0 && _tessarin >= 0 && _orvalite >= 0, "A gift takes nothing away.");
        Materials.CheckLots(check, _materials.Select(lot => (lot.Key, (double)lot.Value)));
    }
}

/// <summary>What a game event gives.</summary>
[Authored]
public sealed class EventReward : Gift
{
    /// <summary>It waits until the player accepts it in a popup.</summary>
    public bool IsClaimed { get; init; }

    public bool DevelopersOnly { get; init; }
}

/// <summary>The events that give something, by id.</summary>
[Authored, AssetFolder("economy/events")]
public sealed class EventRewards : Asset
{
    public Dictionary<string, EventReward> Rewards { get; init; } = [];
}

/// <summary>What a new account starts with.</summary>
[Authored, AssetFolder("economy/starter")]
public sealed class StarterKit : Asset, IValidated
{
    public List<Loadout> Mechas { get; init; } = null!;
    public Gift Gift { get; init; } = new();

    public void Validate(ContentCheck check) => check.That(
        GameEconomy.Factions.All(faction => Mechas.Any(mecha => mecha.Affiliation == faction)),
        "A new account needs a mecha of each faction.");
}
