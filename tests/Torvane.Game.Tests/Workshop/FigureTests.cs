/*
 * Checks the figures the workshop shows: the rows made by DisplayModuleStatsFactory and formatted
 * by StatItem, the comparison of a value with the one before, the damage summed by StatsPanel, and
 * the rows of a mecha's details. Modules and mechas are built from the economy's data, so a change
 * of balance there can change the numbers expected here. Tests that need a row on screen
 * instantiate its template.
 */
using System.Globalization;
using Torvane.Game.Menus.Modules;
using Torvane.Game.Workshop.Figures;
using static Torvane.Network.API.MechaStat;

namespace Torvane.Game.Tests.Workshop;

public sealed class FigureTests : WorkshopWorld
{
    /// <summary>
    /// The values are compared in the order of the rows, so the sustained damage has to come first.
    /// </summary>
    [Theory]
    [InlineData("assault-rifle", "703", "90m", "1.9s", "30", "700m/s")]
    [InlineData("thermic-lance", "813", "90m", "5", "3", "+100%")]
    public void AWeaponsTableLeadsWithItsSustainedDamageAsAPlainNumber(string family, params string[] values) => Assert.Equal(
        values, DisplayModuleStatsFactory.CreateDisplayStats(Module("", family)).Select(row => StatItem.Format(row.MechaStat, row.Value)));

    [Fact]
    public void EveryItemsRowsPairWithOneRowEach() => Assert.All(Economy.Families, family =>
    {
        // Bodies and modules are made by different helpers but go through the same factory. Were a
        // stat to occur twice in one item, a row could not be paired by its stat alone.
        IDisplayMechaModuleData item = family.IsBody ? Records.InventoryBody(new(family), "") : Module("", family.Name);
        Assert.Distinct(DisplayModuleStatsFactory.CreateDisplayStats(item).Select(row => row.MechaStat));
    });

    [Fact]
    public void AShorterWaitIsAlwaysAnImprovement()
    {
        var row = Content.Load<Template>("windows/workshop/cells/stat").Instantiate().Get<StatItem>();
        // Waits are picked by the ending of their name, so a new stat ending in Cooldown is
        // covered without a change here. Going from 3 to 2 improves them all, while the same step
        // is a drop for hit points.
        var waits = Enum.GetValues<MechaStat>().Where(stat => stat.ToString().EndsWith("Cooldown")).Concat([Overheat, ReloadTime]);
        Assert.All(waits, stat => Assert.Equal(StatItem.ComparisonResult.Improvement, Compare(stat, 2, 3)));
        Assert.Equal(
            (StatItem.ComparisonResult.Drop, StatItem.ComparisonResult.Same), (Compare(HitPoints, 2, 3), Compare(ReloadTime, 3, 3)));

        StatItem.ComparisonResult Compare(MechaStat stat, float value, float before)
        {
            // One row serves all comparisons, so SetData has to replace the earlier result each
            // time.
            row.SetData(DisplayModuleStatsFactory.CreateStat(value, stat), before, isStriped: false);
            return row.Result;
        }
    }

    [Fact]
    public void AMechasDamageIsThatOfAllItsWeaponsBeamsIncluded()
    {
        var mecha = Economy.Mecha(
            "rovudavude-gunner", (EquipmentSlotType.LeftArm, "assault-rifle"), (EquipmentSlotType.RightArm, "thermic-lance"));
        // The sum of the two weapons' own figures above, 1516; the tolerance allows for those
        // being whole numbers.
        Assert.Equal(703 + 813, StatsPanel.GetDpsValue(mecha.Stats), tolerance: 1f);
    }

    /// <summary>
    /// The course pays its first match with a weapon, and its workshop lesson has the newcomer fit it in the left arm, after
    /// telling him that his pay buys a better mecha: in each faction's first mecha it deals more and reaches as far.
    /// </summary>
    [Fact]
    public void TheCoursesFirstRewardOutdoesTheArmThatTheLessonReplaces()
    {
        var reward = Assert.Single(Economy.Events.Rewards["tutor_hard_match_search_1"].Items);
        Assert.All(Economy.Starter.Mechas, first =>
        {
            // The module dictionary is copied before the left arm is replaced, because a record's
            // with expression copies only the reference and would alter the shared starter mecha.
            var refitted = first with { Modules = new(first.Modules) { [EquipmentSlotType.LeftArm] = reward } };
            var (was, now) = (Records.Mecha(first).Stats, Records.Mecha(refitted).Stats);
            var (before, after) = (StatsPanel.GetDpsValue(was), StatsPanel.GetDpsValue(now));
            // The gain must exceed five percent: from 1000, a result of 1050 would still fail.
            Assert.True(after > before * 1.05f, $"With {reward.PrefabId} the mecha deals {after}, not more than {before}.");
            Assert.True(Reach(now) >= Reach(was), $"{reward.PrefabId} reaches less far.");
        });

        static float Reach(List<ResponseMechaCalculatedStat> stats) => stats.Single(stat =>
            stat.StatName == FullDamageDistance && stat.StatTarget?.EquipmentSlotType == EquipmentSlotType.LeftArm).DisplayValue;
    }

    [Fact]
    public void AMechasDetailsShowEachFigureAsThePlainNumberTheBackendGaveInEveryLanguage()
    {
        // The current culture outlives this test, so it is saved here and put back in the finally
        // block even when an assertion fails.
        var (culture, catalogue) = (CultureInfo.CurrentCulture, Service<MechaData>().StatsConfig);
        var row = Content.Load<Template>("windows/workshop/cells/detail").Instantiate().Get<MechDetailsItem>();
        try
        {
            // A language that writes a decimal comma.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            // The invariant culture is read-only; only its clone accepts another separator.
            // Formatting by the current culture would now give 0,05 instead of 0.05.
            comma.NumberFormat.NumberDecimalSeparator = ",";
            CultureInfo.CurrentCulture = comma;
            Assert.Equal(["0.05", "1", "7.75", "12345.5"], new[] { (HpRegeneration, 0.05f), (DamageMultiplier, 1f),
                (RunSpeedForward, 7.75f), (HitPoints, 12345.5f) }.Select(each =>
            {
                row.SetStat(new() { StatName = each.Item1, Flat = each.Item2 }, catalogue.GetMechaStatByName(each.Item1)!);
                return row.FindAllInChildren<Label>().Single(label => label.Object.Name == "Value").Text;
            }));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
