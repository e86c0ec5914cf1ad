/*
 * Checks the game economy loaded from the content files: its balance, its roster, the stats it
 * computes and the faults it reports. Most tests read the economy shared through TestBackend,
 * while the fault test loads a spoiled copy from a temporary folder. The balance test combines
 * each body with each weapon and hands the resulting stats to SecondsToKill, a small simulation of
 * a duel.
 */
using Torvane.Economy;
using Torvane.Economy.Items;
using Torvane.Economy.Mechas;
using Torvane.Engine.Content;
using Torvane.Testing;
using static Torvane.Network.API.EquipmentSlotType;
using static Torvane.Network.API.MechaStat;

namespace Torvane.Backend.Tests;

public sealed class EconomyTests
{
    private static GameEconomy Economy => TestBackend.Economy;

    /// <summary>
    /// The first and last steps of the upgrade ladder are tried, with body and weapons at the same
    /// step, so that upgrades cannot drift away from the intended duration.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(Item.LastStep)]
    public void AnEvenDuelLastsEightToFifteenSeconds(int step)
    {
        foreach (var body in Economy.Families.Where(family => family.IsBody))
        {
            foreach (var weapon in Economy.Families.Where(family => family.Kind == ModuleType.Weapon)
                .Select(family => Item.AtStep(family, step)))
            {
                var stats =
                    Economy.Stats.Of(new Loadout(Item.AtStep(body, step), new() { [LeftArm] = weapon, [RightArm] = weapon }));
                // A stat that the loadout lacks reads as 0, which the simulation relies on to tell
                // beams from guns.
                var seconds = SecondsToKill(stat => stats.GetStatValue(stat, 0));
                Assert.True(seconds is >= 8 and <= 15, $"{body.Name} with {weapon.Family.Name}: {seconds:0.0} s");
            }
        }
    }

    [Fact]
    public void TheRosterHoldsWhatTheGameNamesAndEverySkill()
    {
        // Each family is crossed with each rarity, giving the full set of prefab keys that a
        // fallback mecha may refer to.
        var keys =
            Economy.Families.SelectMany(_ => Enum.GetValues<Rarity>(), (family, rarity) => family.PrefabId(rarity)).ToList();
        foreach (var fallback in GameEconomy.Factions.Select(ResponseMecha.CreateDefaultFakeMecha))
            Assert.All(fallback.EquippedModules.Values.Select(module => module.PrefabId).Append(fallback.MechaBody.PrefabId),
                key => Assert.Contains(key, keys));

        // OfType drops the families without a skill, and DistinctBy counts a skill shared by
        // several families once.
        var skills = Economy.Families.Select(family => family.Skill).OfType<ItemSkill>().DistinctBy(skill => skill.Name).ToList();
        Assert.Equal((9, 8),
            (skills.Count(skill => skill.Kind == SkillType.Active), skills.Count(skill => skill.Kind == SkillType.Passive)));
        Assert.DoesNotContain(skills, skill => skill.Name is SkillName.DefenseProtocol or SkillName.LoneWolf);
    }

    [Fact]
    public void AMechaHasOneEntryForEachStatAndWeaponsKeepTheirOwn()
    {
        var stats = Economy.Mecha("rovudavude-tank", (LeftArm, "railgun"), (RightArm, "thermic-lance"),
            (LeftShoulder, "auto-cannon"), (RightShoulder, "armor-penetration")).Stats;

        // The slot is part of the key: a stat of the whole mecha has no target and may occur once,
        // while the same weapon stat may occur once for each slot.
        Assert.Distinct(stats.Select(stat => (stat.StatName, stat.StatTarget?.EquipmentSlotType)));
        Assert.Equal([LeftArm, RightArm, LeftShoulder],
            stats.Where(stat => stat.StatName == FullDamageDistance).Select(stat => stat.StatTarget!.EquipmentSlotType!.Value));
        // The 1.25 is multiplied into an entry's own factor instead of added to it, so the first
        // entry shows 1.3 * 1.25 = 1.625 and the second 1.25.
        Assert.Equal(
            [1.3f * 1.25f, 1.25f], stats.Where(stat => stat.StatName == ArmorDamageMultiplier).Select(stat => stat.DisplayValue));
        Assert.Equal(120, stats.GetStatValue(ItemPower, 0));
        // The speed stat is stored without the multiplier, so the two together have to give back
        // the family's top speed.
        Assert.Equal(Economy.Family("rovudavude-tank").TopSpeed,
            stats.GetStatValue(SlidingSpeed, 0) * (1 + stats.GetStatValue(MoveSpeedMultiplier, 0)));
    }

    [Fact]
    public void BotsAreVariedGunnersAndTanksStrongEnoughToCallAnExtractor()
    {
        // A fixed seed makes the forty bots the same on each run, so the variety checked below
        // does not depend on luck.
        var random = new Random(1);
        var bots = Enumerable.Range(0, 40).Select(_ => Economy.BotMecha(Affiliation.Rovudavude, step: 0, random)).ToList();

        Assert.Equal([MechaClass.Tank, MechaClass.Gunner], bots.Select(bot => bot.MechaBody.BodyClass).Distinct().Order());
        Assert.All(
            bots, bot => Assert.True(bot.Affiliation == Affiliation.Rovudavude && bot.Stats.GetStatValue(ItemPower, 0) >= 100));
        Assert.True(bots.DistinctBy(bot => bot.EquippedModules["RightArm"].PrefabId).Count() >= 5);
    }

    [Fact]
    public void TheLadderEndsAtLegendaryFiveAndCoresStayOffIt()
    {
        var top = Item.AtStep(Economy.Family("railgun"), Item.LastStep);
        Assert.True(top is { Rarity: Rarity.Legendary, Level: 5, NextLevel: null, NextRarity: null });
        // A core has no next step even when new, so code that climbs the ladder must accept null
        // from the start.
        Assert.True(new Item(Economy.Family("veteran-core")) is { NextLevel: null, NextRarity: null });
    }

    /// <summary>
    /// Each row names a file under economy, a sound text, the faulty text put in its place, and a
    /// part of the message that must result.
    /// </summary>
    [Theory]
    [InlineData("arms/railgun", "SetSize: 1", "SetSize: 0", "needs the stat SetSize")]
    [InlineData("arms/railgun", "Mecha_Weapon_Railgun", "Mecha_Weapon_Scattergun", "name or stem")]
    [InlineData("arms/railgun", "arms/impulse-rifle", "backs/wings", "refits into")]
    [InlineData("starter", "Back: economy/backs/wings", "Back: economy/backs/last-stand", "ClassesDoNotMatch")]
    [InlineData("bots", "[economy/shoulders/auto-cannon", "[economy/shoulders/rage", "Tank kit")]
    [InlineData("store", "[experience-hour]", "[experience-our]", "did you mean 'experience-hour'")]
    [InlineData("constants", "rounds_to_win", "max_match_duration", "bomb round")]
    [InlineData("progression", "upTo: 250", "upTo: 50", "Leagues ascend")]
    public void AFaultInTheFilesIsNamedWhenTheyLoad(string file, string sound, string faulty, string complaint)
    {
        var content = ContentFolder.Locate();
        // Paths are kept relative to the content root, so the copy has the same economy folder
        // beneath it that Load looks for. The real files stay untouched.
        using var copy = new TempFolder(
            [.. Directory.GetFiles(Path.Combine(content, "economy"), "*", SearchOption.AllDirectories)
                .Select(path => (Path.GetRelativePath(content, path), File.ReadAllText(path)))]);
        var name = $"economy/{file}.yaml";
        // If the sound text no longer occurs in the file, nothing is replaced, loading succeeds
        // and the test fails. Edits to the content may therefore require new rows here.
        copy.Write(name, File.ReadAllText(copy.PathOf(name)).Replace(sound, faulty));

        Assert.Contains(complaint, Assert.Throws<ContentException>(() => GameEconomy.Load(copy.Path)).Message);
    }

    /// <summary>Both arms fire without a miss at a twin that regenerates, reloading or cooling when they must.</summary>
    private static float SecondsToKill(Func<MechaStat, float> stat)
    {
        const float tick = 0.01f;
        // The burst counts shots since the last reload for a gun, and seconds of firing since the
        // last cooling for a beam.
        float health = stat(HitPoints), armor = stat(ArmorDurability), ready = 0, burst = 0;
        var isBeam = stat(BaseHeat) > 0;
        // The loop has no limit and ends with the kill, so the damage must outpace regeneration.
        for (var now = 0f; ; now += tick)
        {
            // Regeneration is a share of the maximum per second, capped at that maximum.
            health = Math.Min(health + stat(HitPoints) * stat(HpRegeneration) * tick, stat(HitPoints));
            armor = Math.Min(armor + stat(ArmorDurability) * stat(ArmorRegeneration) * tick, stat(ArmorDurability));
            if (now < ready)
                continue;

            // The 2 stands for both arms. A beam deals its damage per second, scaled to one tick
            // and growing the longer it fires.
            var damage = 2 * stat(DamagePerShot) * stat(
                DamageMultiplier) * (isBeam ? tick * (1 + burst * stat(FactorPerSecondIncrease)) : 1);
            // Each point absorbed costs the multiplier in armor. With 10 armor and a multiplier of
            // 1.25, a hit of 20 has 8 absorbed, which uses up the armor, and 12 reach health.
            var absorbed = Math.Min(damage, armor / stat(ArmorDamageMultiplier));
            armor -= absorbed * stat(ArmorDamageMultiplier);
            if ((health -= damage - absorbed) <= 0)
                return now;

            burst += isBeam ? tick : 1;
            // Half a tick is taken off so that rounding in the summed time cannot delay a shot by
            // a whole tick.
            ready = now + stat(SecondsPerShot) / (1 + stat(FactionBonusShootingSpeedMultiplier)) - tick / 2;
            // A beam fires for 100 / BaseHeat seconds, so a heat of 20 allows 5 seconds, and a gun
            // fires until its clip is empty. Both waits are added, and one the weapon lacks counts
            // as 0.
            if (burst >= (isBeam ? 100 / stat(BaseHeat) : stat(ClipSize)))
                (ready, burst) = (now + stat(ReloadTime) + stat(Overheat), 0);
        }
    }
}
