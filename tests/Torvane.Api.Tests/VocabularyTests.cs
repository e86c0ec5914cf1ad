/*
 * Pins the numbers, the JSON spelling and the helper methods of the API's enumerations and
 * records, so that a change to any value checked here shows as a failed test. The tests build
 * small objects by hand and call the helpers directly, with no backend running. Where a value has
 * to pass through JSON, it does so with ApiJson.Options, because those options decide how names
 * are read and written.
 */
using System.Text.Json;

namespace Torvane.Api.Tests;

public class VocabularyTests
{
    /// <summary>
    /// The two lists are matched by position, so a new member needs its number and its cast at the
    /// same index. Inserting or reordering enumeration members shifts the implicit numbers after
    /// them and fails here.
    /// </summary>
    [Fact]
    public void Numbers_that_matches_send_stay_where_they_are() => Assert.Equal(
        [7, 27, 39, 10, 75, 116, 126, 130, 17],
        [
            (int)EquipmentSlotType.Body, (int)SkillName.LastWord, (int)SkillName.TestStatsOnlySkill, (int)MechaStat.HitPoints,
            (int)MechaStat.ItemPower, (int)MechaStat.WalkSpeed, (int)ErrorCode.BoosterStillValid, (int)ErrorCode.ResponseParsing,
            (int)PerformanceScoreActionType.DamageTaken,
        ]);

    /// <summary>
    /// The shown level starts at 1 and does not restart with a new rarity. The rows fit six levels,
    /// 0 to 5, for each rarity: Rare at level 0 comes after two full rarities, so 2 * 6 + 0 + 1 =
    /// 13, and Legendary at level 5 gives 4 * 6 + 5 + 1 = 30.
    /// </summary>
    [Theory]
    [InlineData(Rarity.Common, 0, 1, false)]
    [InlineData(Rarity.Rare, 0, 13, false)]
    [InlineData(Rarity.Legendary, 5, 30, true)]
    public void The_shown_level_counts_on_through_the_rarities(Rarity rarity, int level, int shown, bool isLast)
    {
        var module = new ResponseMechaModule { Rarity = rarity, Level = level };
        Assert.Equal((shown, isLast), (module.GetDisplayLevelIntValue(), module.IsLastStepInStage()));
    }

    /// <summary>
    /// A null kind marks a slot that has no module type, for which the conversion must throw
    /// instead of returning a default.
    /// </summary>
    [Theory]
    [InlineData(EquipmentSlotType.LeftArm, ModuleType.Weapon)]
    [InlineData(EquipmentSlotType.RightShoulder, ModuleType.Shoulder)]
    [InlineData(EquipmentSlotType.EnergyCore, ModuleType.Core)]
    [InlineData(EquipmentSlotType.Body, ModuleType.Body)]
    [InlineData(EquipmentSlotType.NonExistentSlot, null)]
    public void A_slot_takes_one_kind_of_module(EquipmentSlotType slot, ModuleType? kind)
    {
        // The string is the parameter name the exception must carry, so renaming that parameter in
        // ToModuleType breaks this test.
        if (kind is null)
            Assert.Throws<ArgumentOutOfRangeException>("equipmentSlotType", () => slot.ToModuleType());
        else
            Assert.Equal(kind, slot.ToModuleType());
    }

    [Fact]
    public void Only_a_real_map_decides_the_mode()
    {
        // The expected settings are a separate instance, so this passes by comparing values and
        // not references.
        Assert.Equal(
            new MatchSettings(IsReady: true, GameMode.BombInterception, MatchmakingMap.FloatingCity, ResurrectionAvailable: true),
            MatchmakingMap.FloatingCity.MapToMatchSettings());
        Assert.Throws<ArgumentOutOfRangeException>("matchmakingMap", () => MatchmakingMap.Random.MapToGameMode());
        // C# lets any integer be cast to an enumeration, so the helper itself has to reject a
        // number it does not know.
        Assert.Throws<ArgumentOutOfRangeException>("affiliation", () => ((Affiliation)3).GetOppositeAffiliation());
        // Common is its own opposite, while the two fighting sides map to each other.
        Assert.Equal(
            (Affiliation.Common, Affiliation.VareDoder),
            (Affiliation.Common.GetOppositeAffiliation(), Affiliation.Rovudavude.GetOppositeAffiliation()));
        Assert.Equal(
            [false, true, false, true],
            [
                GameMode.BombInterception.IsGotTimeLimit(), GameMode.NotSelected.IsGotTimeLimit(),
                ModuleType.Core.CanBeUpgraded(), ModuleType.ShoulderWeapon.CanBeUpgraded(),
            ]);
    }

    [Fact]
    public void Any_and_Common_widen_what_an_item_suits_but_not_what_a_mecha_takes()
    {
        // The wildcards work in one direction. An item marked Any or Common fits a specific mecha,
        // but asking whether a Tank item suits Any is false, since Any is then merely a class that
        // the item does not list.
        var forAll = new GetUserInventoryModuleResponseItem { ForClasses = [MechaClass.Any], Affiliation = Affiliation.Common };
        var forTanks = new GetUserInventoryModuleResponseItem { ForClasses = [MechaClass.Tank], Affiliation = Affiliation.VareDoder };

        Assert.True(forAll.IsSuitableForClass(MechaClass.Gunner) && forAll.IsSuitableForAffiliation(Affiliation.Rovudavude));
        Assert.False(forTanks.IsSuitableForClass(MechaClass.Any) || forTanks.IsSuitableForAffiliation(Affiliation.Common));
        // A body reports Any even though its own class is Tank: BodyClass says what the body is,
        // ForClasses what it may be used with.
        Assert.Equal([MechaClass.Any], new GetUserInventoryBodyResponseItem { BodyClass = MechaClass.Tank }.ForClasses);
    }

    [Fact]
    public void Resources_compare_by_kind_and_rarity_and_a_missing_one_equals_nothing()
    {
        // InGameResource also serves as the equality comparer, so this instance is here for its
        // methods and not as a resource.
        var comparer = new InGameResource();
        InGameResourceStruct rareCores = new(InGameTransactionResourceType.CoresResource, Rarity.Rare);
        // Each declarator converts the struct separately, which yields two objects with equal
        // content. That is what lets the next two assertions tell identity from equality.
        InGameResource first = rareCores, second = rareCores;

        Assert.NotSame(first, second);
        Assert.True(comparer.Equals(first, second));
        Assert.Equal(902, comparer.GetHashCode(first));
        Assert.False(comparer.Equals(first, rareCores with { Rarity = Rarity.Uncommon }));
        // This departs from the usual comparer convention, in which two nulls are equal. Callers
        // must not use it to test for a missing resource.
        Assert.False(comparer.Equals(null, null));
    }

    [Fact]
    public void Equipped_modules_are_found_by_the_exact_slot_name()
    {
        // The dictionaries are keyed by the slot's name as text, and the lookup by enumeration
        // value has to produce the same spelling, including case.
        var details = new GetMechaDetailsByIdResponse { EquippedModules = new() { ["LeftArm"] = "m7", ["Back"] = "m2" } };
        var mecha = new ResponseMecha { EquippedModules = new() { ["Back"] = new() } };

        Assert.True(details.TryGetEquippedModuleId(EquipmentSlotType.LeftArm, out var id) && id == "m7");
        Assert.False(details.TryGetEquippedModuleId("leftArm", out _) || details.TryGetEquippedModuleId(EquipmentSlotType.RightArm, out _));
        // The result says whether the slot has an entry, not whether that entry names a prefab.
        // Callers can therefore get true together with a null id.
        Assert.True(mecha.TryGetEquippedModulePrefabId(EquipmentSlotType.Back, out var prefab) && prefab is null);
        Assert.False(mecha.TryGetEquippedModulePrefabId(EquipmentSlotType.LeftArm, out _));
        var ids = details.GetEquippedModulesList();
        Assert.Equal(["m7", "m2"], ids);
        // The list goes back to the pool here, so it must be read before this line and not touched
        // after it.
        ListPool<string>.Release(ids);
        Assert.Empty(new GetMechaDetailsByIdResponse().GetEquippedModulesList());
    }

    [Fact]
    public void The_first_stat_wins_and_defaults_stand_in_only_for_what_is_missing()
    {
        // The increase applies to the base and the flat part is added afterwards: 100 * (1 + 0.25)
        // + 5 = 130. Adding the flat part first would give 131.25, and adding the second entry
        // would give 131, so the expected value tells these apart.
        ResponseMechaCalculatedStat[] stats =
        [
            new() { StatName = MechaStat.DamagePerShot, Base = 100, Flat = 5, Increase = 0.25f },
            new() { StatName = MechaStat.DamagePerShot, Base = 1 },
        ];
        ResponseSkill[] skills = [new() { SkillName = SkillName.Rage, Stats = [] }];

        Assert.Equal(130, stats.GetStatValue(MechaStat.DamagePerShot, 7));
        Assert.Equal(7, stats.GetStatValue(MechaStat.ClipSize, 7));
        // Unlike GetStatValue, GetStats keeps duplicates and their order.
        Assert.Equal(stats, stats.GetStats(MechaStat.DamagePerShot));
        // A skill that is present without the stat gives 0, while an absent skill gives the
        // caller's default of 7.
        Assert.Equal(0, skills.GetStatValue(SkillName.Rage, MechaStat.RageShoulderDuration, 7));
        Assert.Equal(7, skills.GetStatValue(SkillName.Fly, MechaStat.FlyFuelCapacity, 7));
    }

    [Fact]
    public void The_fallback_mecha_survives_the_wire_moves_and_fires_its_right_arm_only()
    {
        // Serializing and reading back first means the assertions see what a receiver would get,
        // not properties that exist only in memory.
        var json = JsonSerializer.Serialize(ResponseMecha.CreateDefaultFakeMecha(Affiliation.VareDoder), ApiJson.Options);
        var mecha = JsonSerializer.Deserialize<ResponseMecha>(json, ApiJson.Options)!;

        Assert.Equal("Mecha_VareDoder_Gunner_Body_V1_01", mecha.MechaBody.PrefabId);
        Assert.All([MechaStat.SlidingSpeed, MechaStat.RunSpeedForward, MechaStat.WalkSpeed, MechaStat.JumpHeight],
            stat => Assert.True(mecha.Stats.GetStatValue(stat) > 0));
        Assert.All([EquipmentSlotType.LeftArm, EquipmentSlotType.RightArm],
            arm => Assert.True(mecha.TryGetEquippedModulePrefabId(arm, out _)));
        // Both arms hold a module, but the stats are attached to the right one alone, which is why
        // the left arm's list is empty below.
        Assert.Equal(10, mecha.Stats.GetEquipmentSlotStats(EquipmentSlotType.RightArm).Count);
        Assert.Equal(200, mecha.Stats.GetEquipmentSlotStats(EquipmentSlotType.RightArm).GetStatValue(MechaStat.FullDamageDistance));
        Assert.Empty(mecha.Stats.GetEquipmentSlotStats(EquipmentSlotType.LeftArm));
    }

    [Fact]
    public void The_resource_table_lists_money_and_then_each_material_by_rarity()
    {
        var all = InGameResource.GetAllInGameResourceTypes();

        // Counting after Distinct means that a repeated entry lowers the total instead of hiding a
        // missing one.
        Assert.Equal(24, all.Distinct().Count());
        // The explicit type argument converts both sides to the struct, so they are compared as
        // the same type.
        Assert.Equal<InGameResourceStruct>(InGameResource.InGameCurrency, all[1]);
        Assert.Equal(new(InGameTransactionResourceType.ArmsResource, Rarity.Uncommon), all[4]);
    }

    /// <summary>
    /// A null expectation means the text must be refused. That covers combined names, another case,
    /// unknown names, bare numbers and a JSON null.
    /// </summary>
    [Theory]
    [InlineData("\"Common\"", Rarity.Common)]
    [InlineData("\"Legendary\"", Rarity.Legendary)]
    [InlineData("\"Rare, Epic\"", null)]
    [InlineData("\"rare\"", null)]
    [InlineData("\"Mythic\"", null)]
    [InlineData("2", null)]
    [InlineData("null", null)]
    public void An_enumeration_travels_as_exactly_one_of_its_names(string json, Rarity? expected)
    {
        if (expected is { } rarity)
        {
            Assert.Equal(rarity, JsonSerializer.Deserialize<Rarity>(json, ApiJson.Options));
            Assert.Equal(json, JsonSerializer.Serialize(rarity, ApiJson.Options));
        }
        else
        {
            Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Rarity>(json, ApiJson.Options));
        }
    }
}
