/*
 * Serves the workshop's pages for bodies and modules: what can be made, what an item can become,
 * what is missing for a job, and the making itself. Crafting decides which job a request means and
 * what it costs, Hangar describes and stores items, and the wallet pays. Routes that alter the
 * account do all their lookups inside player.Change, so job, payment and item come from the same
 * draft.
 */
using Torvane.Backend.Accounts;
using Torvane.Backend.Hosting;
using Torvane.Backend.Mechas;
using Torvane.Backend.SignIn;
using Torvane.Economy.Resources;

namespace Torvane.Backend.Workshop;

/// <summary>Crafting and upgrading bodies and modules.</summary>
internal static class CraftingRoutes
{
    private const int MaxItems = 1000;

    [Serves(nameof(Client.GetAllCraftableEquipmentAsync), Fixed = true)]
    private static GetAllCraftableEquipmentResponse GetCraftable(Crafting crafting)
    {
        // Each offer describes either a body or a module, and the lookup splits them on that. A
        // lookup gives an empty sequence for a missing key, so either list may be empty.
        var offers =
            crafting.FromScratch.Select(job => crafting.Offer(job, job.CostId)).ToLookup(offer => offer.Body is not null);
        return new() { Bodies = [.. offers[true]], Modules = [.. offers[false]] };
    }

    [Serves(nameof(Client.CraftModuleFromScratchAsync))]
    private static CraftModuleFromScratchResponse Craft(
        CraftModuleFromScratchRequest request, Player player, Crafting crafting, Hangar hangar) => player.Change(account =>
    {
        var job = crafting.Template(request.ModuleTemplateId);
        // Checked before payment: with 999 items one more can be made, with 1000 the request is
        // refused. Upgrade needs no such check, as it replaces an item instead of adding one.
        Refusal.Unless(account.Items.Count < MaxItems, ErrorCode.InvalidQuantity, "The inventory is full.");
        account.Wallet.Pay(job.Bill);
        var id = hangar.Add(account, OwnedItem.Of(job.Result)).Id;
        var (body, module) = hangar.Describe(job.Result, id);
        return new CraftModuleFromScratchResponse { NewModuleId = id, NewBody = body, NewModule = module };
    });

    [Serves(nameof(Client.PreviewModuleUpgradeAvailableOutcomesAsync))]
    private static PreviewModuleUpgradeAvailableOutcomesResponse Preview(
        PreviewModuleUpgradeAvailableOutcomesRequest request, Player player, Crafting crafting)
    {
        // The body id wins when both are given; the module id counts only when the body id is null
        // or empty.
        var owned = Hangar.FindItem(player.Account, string.IsNullOrEmpty(request.BodyId) ? request.ModuleId : request.BodyId);
        return new()
        {
            UpgradeOption = crafting.NextLevel(owned) is { } plain
                ? new() { TemplateAndCosts = crafting.Offer(plain, owned.Id), OutcomeStats = [] }
                : null,
            CraftingOptions =
            [
                .. crafting.Options(owned).Select(job => new CraftingOptionResponse
                {
                    CraftingCostId = job.CostId, TemplateAndCosts = crafting.Offer(job, job.Result.PrefabId), OutcomeStats = [],
                }),
            ],
        };
    }

    [Serves(nameof(Client.GetMissingResourcesPriceAsync))]
    private static GetMissingResourcesPriceResponse GetPrice(
        GetMissingResourcesPriceRequest request, Player player, Crafting crafting)
    {
        var account = player.Account;
        // Find gives null when the item is among the account's spent ones, and Shortfall takes
        // that as an empty bill. A page that asks again about an item just used up therefore gets
        // a price of zero, not an error.
        var (materials, price) = crafting.Shortfall(account, crafting.Find(account, request.ModuleId, request.CraftingCostId));
        return new() { ResourcesToPurchase = materials.ToRecords(), InGameCurrencyPrice = (int)price[Currency.Kessit] };
    }

    [Serves(nameof(Client.PurchaseMissingResourcesForUpgradeAsync))]
    private static void BuyMissing(PurchaseMissingResourcesForUpgradeRequest request, Player player, Crafting crafting) =>
        player.Change(account =>
        {
            // Here a null job is refused, unlike in the price request, because there is nothing to
            // buy materials for.
            var job = crafting.Find(account, request.ModuleId, request.CraftingCostId)
                ?? throw new Refusal(ErrorCode.ModuleUpgradeNotFound, "The item has no such upgrade.");
            // The shortfall is worked out again on the draft, so the player pays for what is
            // lacking now, whatever an earlier price request said. Materials without a price are
            // left out of both amounts.
            var (materials, price) = crafting.Shortfall(account, job);
            account.Wallet.Pay(price);
            account.Wallet.Receive(materials);
        });

    [Serves(nameof(Client.UpgradeModuleAsync))]
    private static UpgradeModuleResponse Upgrade(UpgradeModuleRequest request, Player player, Crafting crafting, Hangar hangar) =>
        player.Change(account =>
        {
            var owned = Hangar.FindItem(account, request.ModuleId);
            var job = crafting.Upgrade(owned, request.ModuleCraftingCostId);
            account.Wallet.Pay(job.Bill);
            // A further level within the same rarity keeps the item's id, while a promotion to
            // another rarity gets a new one. The response carries the resulting id, which the
            // caller must use from then on.
            var upgraded = OwnedItem.Of(job.Result) with { Id = job.Result.Rarity == owned.Rarity ? owned.Id : Ids.New() };
            Hangar.Replace(account, owned, upgraded);
            var (body, module) = hangar.Describe(job.Result, upgraded.Id);
            return new UpgradeModuleResponse { NewModuleId = upgraded.Id, NewBody = body, NewModule = module };
        });
}
