/*
 * Tests the workshop through the public API: upgrading and promoting worn items, crafting bodies
 * and materials, and fitting modules into presets. Every test starts its own backend and guest, so
 * no wallet or inventory carries over from one to the next. Spending goes through CostsAsync,
 * which compares the whole wallet before and after with the bill that was offered. Refusals go
 * through Refused.With.
 */
using static Torvane.Network.API.EquipmentSlotType;
using static Torvane.Network.API.InGameTransactionResourceType;
using Currency = Torvane.Economy.Resources.Currency;

namespace Torvane.Backend.Tests;

public sealed class WorkshopTests
{
    /// <summary>
    /// Runs once for an arm module and once for a body, because the API names a body through fields
    /// of its own. The item is raised five times, promoted into a new item, and then looked for
    /// after a restart, in another preset and in a match.
    /// </summary>
    [Theory]
    [InlineData(RightArm, MechaStat.DamagePerShot)]
    [InlineData(Body, MechaStat.HitPoints)]
    public async Task AWornItemClimbsIntoTheNextRarityAtTheBillsShown(EquipmentSlotType slot, MechaStat grows)
    {
        await using var backend = await TestBackend.StartAsync();
        var player = await backend.SignInAsync();
        var api = player.Api;
        var start = await player.MechaAsync();
        var id = IdIn(start);
        // The work is done while preset C is worn, so that the look at preset A near the end shows
        // whether the promotion also reached a preset not in use.
        await api.SwitchEquipmentPresetAsync(new() { MechaId = start.Id, Preset = EquipmentPresets.C });

        // The offer must show level 1 on the first pass and level 5 on the fifth, with the item
        // keeping its id throughout. Until the levels run out there must be no crafting option.
        for (var level = 1; level <= 5; level++)
        {
            var preview = await PreviewAsync();
            Assert.Empty(preview.CraftingOptions!);
            var offer = preview.UpgradeOption!.TemplateAndCosts;
            Assert.Equal((id, level), (ItemOf(offer).Id, ItemOf(offer).Level));
            Assert.Equal(id, await UpgradeAsync(offer, ""));
        }

        // With the levels used up, the choice turns round: no upgrade is offered, its missing
        // price is zero and asking for it is refused, while crafting options appear.
        var last = await PreviewAsync();
        Assert.Null(last.UpgradeOption);
        Assert.Equal(0, (await api.GetMissingResourcesPriceAsync(new() { ModuleId = id })).InGameCurrencyPrice);
        await Refused.With(
            ErrorCode.ModuleMaxLevelReached, api.UpgradeModuleAsync(new() { ModuleId = id, ModuleCraftingCostId = "" }));
        Assert.Distinct(last.CraftingOptions!.Select(option => ItemOf(option.TemplateAndCosts).ModuleTemplateId));
        var option = last.CraftingOptions![0];
        var promoted = await UpgradeAsync(option.TemplateAndCosts, option.CraftingCostId!);
        // After the promotion neither the used cost id nor the old item id has a price any more,
        // and the old id is no longer found.
        Assert.Equal(
            0, (await api.GetMissingResourcesPriceAsync(new() { CraftingCostId = option.CraftingCostId })).InGameCurrencyPrice);
        Assert.Equal(0, (await api.GetMissingResourcesPriceAsync(new() { ModuleId = id })).InGameCurrencyPrice);
        await Refused.With(ErrorCode.ModuleNotFound,
            api.UpgradeModuleAsync(new() { ModuleId = id, ModuleCraftingCostId = option.CraftingCostId }));

        // The same player object goes on working after this, since the restart keeps the address;
        // what it then sees must have been read back from the data folder.
        await backend.RestartAsync();
        Assert.NotEqual(id, promoted);
        Assert.Equal(promoted, IdIn(await player.MechaAsync()));
        await api.SwitchEquipmentPresetAsync(new() { MechaId = start.Id, Preset = EquipmentPresets.A });
        Assert.Equal(promoted, IdIn(await player.MechaAsync()));
        var inMatch = (await backend.PlayAsync(player)).Mechas[0].Mecha;
        // The match has to use the promoted item too, which shows in the prefab it names and in a
        // stat that is higher than at the start.
        Assert.EndsWith("_V1_02", slot == Body ? inMatch.MechaBody.PrefabId : inMatch.EquippedModules[$"{slot}"].PrefabId);
        Assert.True(inMatch.Stats.Last(stat => stat.StatName == grows)
            .DisplayValue > start.Stats.Last(stat => stat.StatName == grows).DisplayValue);

        // A body has its own id field, while other items are looked up by slot name, so RightArm
        // reads EquippedModules["RightArm"].
        string IdIn(GetMechaDetailsByIdResponse mecha) => slot == Body ? mecha.MechaBodyId : mecha.EquippedModules[$"{slot}"];

        Task<PreviewModuleUpgradeAvailableOutcomesResponse> PreviewAsync() =>
            api.PreviewModuleUpgradeAvailableOutcomesAsync(slot == Body ? new() { BodyId = id } : new() { ModuleId = id });

        async Task<string> UpgradeAsync(ModuleTemplateAndCost offer, string costId)
        {
            // An empty cost id means a plain level, paid for by item id; otherwise the cost id
            // alone names the bill. The missing materials are bought before CostsAsync reads the
            // wallet, so that the upgrade itself must take exactly the offered costs.
            await api.PurchaseMissingResourcesForUpgradeAsync(
                new() { ModuleId = costId == "" ? id : "", CraftingCostId = costId });
            return await CostsAsync(player, offer.Costs, async () =>
                (await api.UpgradeModuleAsync(new() { ModuleId = id, ModuleCraftingCostId = costId })).NewModuleId);
        }
    }

    [Fact]
    public async Task ACraftedBodyGetsItsMechaOnceTheMissingMaterialsAreBought()
    {
        await using var backend = await TestBackend.StartAsync();
        var player = await backend.SignInAsync();
        var api = player.Api;
        var offer = (await api.GetAllCraftableEquipmentAsync()).Bodies.First(body => body.Body!.BodyClass == MechaClass.Tank);
        var template = offer.Body!.ModuleTemplateId;
        // The starting wallet covers this first body but not a second, which is what makes the
        // next attempt fail.
        await api.CraftModuleFromScratchAsync(new() { ModuleTemplateId = template });

        var before = await player.BalancesAsync();
        await Refused.With(ErrorCode.InsufficientBalance, api.CraftModuleFromScratchAsync(new() { ModuleTemplateId = template }));
        // A refused craft must not take part of the bill: the whole wallet is compared, not just
        // one resource.
        Assert.Equal(before, await player.BalancesAsync());

        // The quote is taken before the purchase, as buying the materials leaves nothing missing
        // to price. For a craft from scratch, the template id serves as the cost id.
        var quote = await api.GetMissingResourcesPriceAsync(new() { CraftingCostId = template });
        await api.PurchaseMissingResourcesForUpgradeAsync(new() { ModuleId = "", CraftingCostId = template });
        Assert.Equal(before[Currency.Kessit] - quote.InGameCurrencyPrice, await player.BalanceAsync(Currency.Kessit));
        var body = await CostsAsync(player, offer.Costs,
            async () => (await api.CraftModuleFromScratchAsync(new() { ModuleTemplateId = template })).NewBody!);

        // Nothing is left over, so the purchase bought only what was missing and no more.
        Assert.Equal(0, await player.BalanceAsync(new(GenericResource, Rarity.Common)));
        // Single fails on none as well as on two, so the new body must belong to exactly one
        // mecha.
        var mecha = Assert.Single((await api.GetCurrentUserInfoAsync()).AvailableMechas, mecha => mecha.BodyId == body.Id);
        Assert.Equal(SkillName.Shockwave, Assert.Single((await api.GetMechaDetailsByIdAsync(mecha.MechaId)).Skills).SkillName);
    }

    [Fact]
    public async Task EveryMaterialIsCraftedAndSoldAtItsListedCost()
    {
        await using var backend = await TestBackend.StartAsync();
        var player = await backend.SignInAsync();
        var costs = (await player.Api.GetAllResourceCraftingCostsAsync(new()))
            .ResourceCraftingCosts!.SelectMany(kind => kind.ResourceCraftingCosts).ToList();
        // Guards the loop below, which would pass without checking anything if the list came back
        // empty.
        Assert.Equal(42, costs.Count);

        foreach (var cost in costs)
        {
            // Two are made at a time, so a listed amount of 3 becomes 6 on the bill. The made
            // material is entered as -2, which CostsAsync subtracts and so expects as a gain of 2.
            List<InGameResourceAmount> bill =
            [
                .. cost.InGameResourceAmountResponseItems.Select(
                    line => new InGameResourceAmount { Resource = line.InGameResource, Amount = 2 * line.Amount }),
                new() { Resource = cost.InGameResource, Amount = -2 },
            ];
            await CostsAsync(player, bill, async () =>
            {
                await (cost.IsForPurchase
                    ? player.Api.PurchaseResourceAsync(new() { Resource = cost.InGameResource, Quantity = 2 })
                    : player.Api.CraftResourceAsync(new() { Resource = cost.InGameResource, Quantity = 2 }));
                // CostsAsync passes on a result, and there is none of interest here.
                return true;
            });
        }
    }

    [Fact]
    public async Task ModulesGoOnlyWhereTheyFitAndEachPresetKeepsItsOwn()
    {
        await using var backend = await TestBackend.StartAsync(settings => settings.Developer = true);
        var player = await backend.SignInAsync();
        // Must come before the equipping below, since ModuleIdAsync throws for a family that the
        // inventory lacks.
        await player.Api.FireEventAsync(new() { EventId = "give_all_equip" });
        var start = await player.MechaAsync();
        // The changes are made in preset B, so that A can be compared with the start at the end.
        await player.Api.SwitchEquipmentPresetAsync(new() { MechaId = start.Id, Preset = EquipmentPresets.B });

        await Refused.With(ErrorCode.InvalidSlotForMechaModule, EquipAsync(Back, "railgun"));
        await Refused.With(ErrorCode.ClassesDoNotMatch, EquipAsync(Back, "last-stand"));
        await Refused.With(ErrorCode.ModuleWithSkillAlreadyEquipped, EquipAsync(RightShoulder, "rage"));
        // A body's id is refused as a module even though the mecha wears that body.
        await Refused.With(ErrorCode.InvalidSlotForMechaModule,
            player.Api.EquipMechaModuleAsync(new() { MechaId = start.Id, SlotType = Back, ModuleId = start.MechaBodyId }));
        // The skill refused on the right shoulder is accepted on the left, where the rocket
        // launcher then takes its place.
        await EquipAsync(LeftShoulder, "rage");
        await EquipAsync(LeftShoulder, "rocket-launcher");
        await EquipAsync(LeftArm, "railgun");
        // Putting a module where it already sits is accepted; only moving it to the other arm
        // while it is worn is refused.
        await EquipAsync(LeftArm, "railgun");
        await Refused.With(ErrorCode.ModuleAlreadyEquippedOnThisMecha, EquipAsync(RightArm, "railgun"));
        await player.Api.UnEquipMechaModuleAsync(new() { MechaId = start.Id, ModuleId = start.EquippedModules["Back"] });

        var dressed = await player.MechaAsync();
        // The order counts in this comparison. No call above puts a rocket launcher on the right
        // shoulder, so that one was worn before, and this skill may be worn twice.
        Assert.Equal(
            [(SkillName.MassFight, Body), (SkillName.RocketLauncher, LeftShoulder), (SkillName.RocketLauncher, RightShoulder)],
            dressed.Skills.Select(skill => (skill.SkillName, skill.SkillPlaceSlotType)));
        Assert.Equal(await player.ModuleIdAsync("railgun"), dressed.EquippedModules["LeftArm"]);
        // Preset C is absent because nothing has switched to it.
        Assert.Equal([EquipmentPresets.A, EquipmentPresets.B], dressed.ExistingPresets);
        await player.Api.SwitchEquipmentPresetAsync(new() { MechaId = start.Id, Preset = EquipmentPresets.A });
        Assert.Equal(start.EquippedModules, (await player.MechaAsync()).EquippedModules);

        async Task EquipAsync(EquipmentSlotType slot, string family) =>
            await player.Api.EquipMechaModuleAsync(
                new() { MechaId = start.Id, SlotType = slot, ModuleId = await player.ModuleIdAsync(family) });
    }

    /// <summary>
    /// The cast gives both sides a common type. An offer must carry a body or a module, as null
    /// would come back if it had neither.
    /// </summary>
    private static IServerMechaModuleData ItemOf(ModuleTemplateAndCost offer) =>
        (IServerMechaModuleData?)offer.Body ?? offer.Module!;

    /// <summary>
    /// Works out the expected wallet before spending: 100 held and 30 on the bill must leave 70.
    /// Comparing every balance also catches a charge that the bill does not mention. A resource on
    /// the bill must already be listed in the wallet, even at zero, or the lookup throws.
    /// </summary>
    private static async Task<T> CostsAsync<T>(TestPlayer player, List<InGameResourceAmount> bill, Func<Task<T>> spend)
    {
        var expected = await player.BalancesAsync();
        foreach (var line in bill)
            expected[line.Resource] -= (int)line.Amount;
        var result = await spend();
        Assert.Equal(expected, await player.BalancesAsync());
        return result;
    }
}
