/*
 * Gathers the rules, catalogues and rewards of the economy, and builds items and mechas from them.
 * Load reads the main asset through the content library. The item families come from separate
 * files: Validate loads them into a name index, on which Families, Craftable, Family and the bot
 * methods depend, so it must run before any of these is used. It also checks the families and bot
 * kits against each other, which lets BotLoadout look up a body without handling a missing one.
 */
using Torvane.Economy.Items;
using Torvane.Economy.Mechas;
using Torvane.Economy.Resources;
using Torvane.Economy.Rewards;
using Torvane.Economy.Store;

namespace Torvane.Economy;

/// <summary>
/// Every item, price, reward and match constant. The backend serves it; the game draws its catalogue from the same families.
/// </summary>
[Authored, AssetFolder(AssetKey)]
public sealed class GameEconomy : Asset, IValidated
{
    public const string AssetKey = "economy/economy";

    /// <summary>
    /// Empty until Validate fills it; before that Families yields nothing and Family throws for
    /// every name.
    /// </summary>
    private Dictionary<string, ItemFamily> _byName = [];

    public static IReadOnlyList<Affiliation> Factions { get; } = [Affiliation.VareDoder, Affiliation.Rovudavude];

    public StatRules Stats { get; init; } = null!;
    public WorkshopRules Workshop { get; init; } = null!;
    public StoreCatalogue Store { get; init; } = null!;
    public Progression Progression { get; init; } = null!;
    public MatchRewards Rewards { get; init; } = null!;
    public EventRewards Events { get; init; } = null!;
    public StarterKit Starter { get; init; } = null!;
    public BotRoster Bots { get; init; } = null!;
    public MatchConstants Constants { get; init; } = null!;

    public IReadOnlyCollection<ItemFamily> Families => _byName.Values;

    public ItemRecords Records => new(Stats);

    /// <summary>What the workshop makes from nothing: the lowest rarity, or every rarity of what cannot be upgraded.</summary>
    public IEnumerable<Item> Craftable => Families.SelectMany(
        family => family.Kind.CanBeUpgraded() ? [Rarity.Common] : Enum.GetValues<Rarity>(),
        (family, rarity) => new Item(family, rarity));

    /// <exception cref="ContentException">A file of the economy is missing or faulty.</exception>
    public static GameEconomy Load(string contentFolder) =>
        new ContentLibrary(contentFolder, typeof(GameEconomy).Assembly).Load<GameEconomy>(AssetKey);

    /// <summary>
    /// An unknown name throws, and the message adds a hint drawn from the known names.
    /// </summary>
    public ItemFamily Family(string name) => _byName.GetValueOrDefault(name)
        ?? throw new KeyNotFoundException($"There is no item family '{name}'{Spelling.Hint(name, _byName.Keys)}");

    /// <summary>A mecha of Common items, by their families' names. Nothing checks that they fit.</summary>
    public ResponseMecha Mecha(string body, params IEnumerable<(EquipmentSlotType Slot, string Family)> modules) =>
        Records.Mecha(
            new(new(Family(body)), modules.ToDictionary(module => module.Slot, module => new Item(Family(module.Family)))));

    /// <summary>
    /// The starter kit must hold a mecha for the faction, as First throws when none matches.
    /// </summary>
    public ResponseMecha StarterMecha(Affiliation faction) =>
        Records.Mecha(Starter.Mechas.First(mecha => mecha.Affiliation == faction));

    public ResponseMecha BotMecha(Affiliation faction, int step, Random random) =>
        Records.Mecha(BotLoadout(faction, step, random));

    /// <summary>
    /// Picks one of the kits with equal chance, finds the faction's body of that kit's class and
    /// lets the kit draw the rest for the given step. The body is taken as present because Validate
    /// checks every kit against each entry of Factions; another affiliation has no such guarantee.
    /// </summary>
    public Loadout BotLoadout(Affiliation faction, int step, Random random)
    {
        var kit = Bots.Kits[random.Next(Bots.Kits.Count)];
        return kit.Draw(FindBody(faction, kit.BodyClass)!, step, random);
    }

    /// <summary>The items that a gift holds.</summary>
    public IEnumerable<Item> ItemsOf(Gift gift) =>
        gift.Items.Concat(gift.OneOfEverything ? Families.Select(family => new Item(family)) : []);

    public void Validate(ContentCheck check)
    {
        var families = check.Library.LoadFolder<ItemFamily>("economy");
        // DistinctBy keeps the first family of each name, as ToDictionary would throw on a
        // repeated key. The loop below still goes through the full list, so a duplicate meets the
        // check with its own message.
        _byName = families.DistinctBy(family => family.Name).ToDictionary(family => family.Name);
        foreach (var family in families)
        {
            // The search always succeeds, since a family matches itself. If A and B, in that
            // order, share a stem, A finds itself and passes, while B finds A and fails, so a
            // clash is blamed on the later one.
            var twin = families.First(other => other.Name == family.Name || other.Stem == family.Stem);
            check.That(twin == family, $"'{family}' has the name or stem of '{twin}'.");
            check.That(family.RefitsInto.All(family.IsInterchangeableWith),
                $"'{family}' refits into something that may not fit where it is worn.");
        }

        // Pairs each faction with each kit, so 2 factions and 3 kits make 6 checks. It must follow
        // the filling of the index, because FindBody searches Families.
        foreach (var (faction, kit) in Factions.SelectMany(_ => Bots.Kits, (faction, kit) => (faction, kit)))
        {
            var body = FindBody(faction, kit.BodyClass);
            check.That(body is not null && kit.Fits(body), $"The bots' {kit.BodyClass} kit fits no {faction} body.");
        }
    }

    /// <summary>
    /// Takes the first match when a faction has several bodies of one class, so bots of that class
    /// all get the same body; gives null when there is none.
    /// </summary>
    private ItemFamily? FindBody(Affiliation faction, MechaClass bodyClass) =>
        Families.FirstOrDefault(family => family.IsBody && family.Affiliation == faction && family.BodyClass == bodyClass);
}
