namespace Torvane.Economy.Resources;

/// <summary>The three currencies.</summary>
public static class Currency
{
    /// <summary>Earned in matches and spent in the workshop.</summary>
    public static InGameResourceStruct Kessit => Of(InGameTransactionResourceType.InGameCurrency);

    /// <summary>Earned by levels and spent in the store.</summary>
    public static InGameResourceStruct Tessarin => Of(InGameTransactionResourceType.Tessarin);

    /// <summary>A trophy of victories.</summary>
    public static InGameResourceStruct Orvalite => Of(InGameTransactionResourceType.Orvalite);

    private static InGameResourceStruct Of(InGameTransactionResourceType type) =>
        new(type, InGameResource.GetMonetaryResourceRarity());
}

/// <summary>What items are made of: seven kinds in three rarities.</summary>
public static class Materials
{
    public static IReadOnlyList<InGameTransactionResourceType> Kinds => InGameResource.CraftingResourceBaseTypes;

    public static bool Has(InGameResourceStruct resource) => Kinds.Contains(resource.ResourceType) && ComeIn(resource.Rarity);

    public static bool ComeIn(Rarity rarity) => InGameResource.CraftingResourceRarities.Contains(rarity);

    /// <summary>
    /// So many units of each rarity, shared between two kinds drawn at random, so that a reward stays a short list.
    /// </summary>
    public static Amounts Draw(IEnumerable<KeyValuePair<Rarity, int>> units, Random random)
    {
        var drawn = new Amounts();
        foreach (var (rarity, count) in units)
        {
            drawn.Add(new(Kinds[random.Next(Kinds.Count)], rarity), count - count / 2);
            drawn.Add(new(Kinds[random.Next(Kinds.Count)], rarity), count / 2);
        }
        return drawn;
    }

    internal static void CheckLots(ContentCheck check, IEnumerable<(Rarity Rarity, double Units)> lots) =>
        check.That(
            lots.All(lot => ComeIn(lot.Rarity) && lot.Units >= 0), "Materials are Common, Uncommon or Rare, in amounts from 0.");
}
