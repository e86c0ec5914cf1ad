using Torvane.Backend.Accounts;
using Torvane.Backend.Hosting;
using Torvane.Backend.Mechas;
using Torvane.Economy;
using Torvane.Economy.Items;
using Torvane.Economy.Resources;

namespace Torvane.Backend.Workshop;

/// <summary>One thing that the workshop can make, and what it costs.</summary>
/// <param name="CostId">Names the job in requests: a template id, an option id, or nothing for a plain upgrade.</param>
/// <param name="Result">What it makes.</param>
/// <param name="Bill">What it takes.</param>
internal sealed record Job(string CostId, Item Result, Amounts Bill);

/// <summary>Which jobs there are, and which one a request means.</summary>
internal sealed class Crafting(GameEconomy economy, Hangar hangar)
{
    // An option's id is the id of the item that it uses up, this mark, and the template that it makes.
    private const char OptionMark = ':';

    public IReadOnlyList<Job> FromScratch { get; } =
        [.. economy.Craftable.Select(item => new Job(item.PrefabId, item, economy.Workshop.CraftBill(item)))];

    public Job Template(string? templateId) => FromScratch.FirstOrDefault(job => job.CostId == templateId)
        ?? throw new Refusal(ErrorCode.ModuleTemplateNotFound, "Nothing of that template can be crafted.");

    public Job? NextLevel(OwnedItem owned) =>
        hangar.Resolve(owned).NextLevel is { } next ? new("", next, economy.Workshop.UpgradeBill(next)) : null;

    /// <summary>
    /// The ways from a rarity's last level to the next rarity: as the same model, or refitted into a related one.
    /// </summary>
    public IEnumerable<Job> Options(OwnedItem owned)
    {
        if (hangar.Resolve(owned).NextRarity is not { } next)
            return [];
        return next.Family.RefitsInto.Prepend(next.Family)
            .Select(family => next with { Family = family })
            .Select(result => new Job(
                $"{owned.Id}{OptionMark}{result.PrefabId}", result, economy.Workshop.PromotionBill(result, result != next)));
    }

    public Job Upgrade(OwnedItem owned, string? optionId) => string.IsNullOrEmpty(optionId)
        ? NextLevel(owned) ?? throw new Refusal(ErrorCode.ModuleMaxLevelReached, "The item has no further level.")
        : Options(owned).FirstOrDefault(job => job.CostId == optionId)
            ?? throw new Refusal(ErrorCode.ModuleCraftingCostNotFound, "The item has no such upgrade.");

    /// <summary>The job that a price request means, or null when the player has just done it.</summary>
    public Job? Find(Account account, string? itemId, string? costId)
    {
        if (!string.IsNullOrEmpty(costId) && !costId.Contains(OptionMark))
            return Template(costId);

        var isOption = !string.IsNullOrEmpty(costId);
        itemId = isOption ? costId!.Split(OptionMark)[0] : itemId;
        if (itemId is not null && account.SpentItemIds.Contains(itemId))
            return null;
        var owned = Hangar.FindItem(account, itemId);
        return isOption ? Upgrade(owned, costId) : NextLevel(owned);
    }

    /// <summary>A job as the workshop's pages show it, its result under the given id.</summary>
    public ModuleTemplateAndCost Offer(Job job, string id)
    {
        var (body, module) = hangar.Describe(job.Result, id);
        return new() { Body = body, Module = module, Costs = job.Bill.ToRecords() };
    }

    /// <summary>The materials that a player lacks for a job, and what they cost in Kessit.</summary>
    public (Amounts Materials, Amounts Price) Shortfall(Account account, Job? job)
    {
        Amounts materials = [], price = [];
        foreach (var (resource, amount) in account.Wallet.Lacking(job?.Bill ?? []))
        {
            if (economy.Workshop.Price(resource) is not { } unitPrice)
                continue;
            materials.Add(resource, amount);
            price.Add(unitPrice.Times(amount));
        }
        return (materials, price);
    }
}
