/*
 * Checks that one threat model, built before any change, reports an enemy's new firepower each
 * time its left arm gets a legendary module, then a common one, then none, and ends equal to a
 * model built afresh.
 */
using Torvane.Game.Bots.Scoring;
using Torvane.Game.Combat.Building;
using static Torvane.Network.API.Affiliation;
using static Torvane.Network.API.EquipmentSlotType;

namespace Torvane.Game.Tests.Bots;

/// <summary>A bot keeps an enemy's firepower between frames, and so must see every change of the enemy's modules.</summary>
public sealed class FirepowerTests : MechaWorld
{
    [Fact]
    public void An_enemys_firepower_follows_its_modules_as_they_come_go_and_change_rarity()
    {
        var enemy = Spawn(VareDoder);
        var model = new EnemyObjectThreatLevelModel(enemy.PlayerHealth, enemy.UniqueId, enemy);
        var builder = enemy.PlayerBuilder;
        var seen = new List<float> { model.Firepower };
        foreach (var change in new Action[]
        {
            () => builder.SetModule(LeftArm, Id("railgun", Rarity.Legendary)),
            () => builder.SetModule(LeftArm, Id("railgun", Rarity.Common)),
            () => builder.RemoveModule(LeftArm),
        })
        {
            change();
            Settle();
            // A reading taken while the builder still loads would prove nothing about the change
            // just made.
            Assert.False(builder.IsLoading);
            seen.Add(model.Firepower);
        }

        // Four readings: before any change, legendary, common, removed, so seen[^1] is seen[3].
        Assert.Equal(seen[0], seen[^1]);
        Assert.Equal(seen[0] + 5, seen[1]);
        Assert.Equal(seen[0] + 1, seen[2]);
        Assert.Equal(new EnemyObjectThreatLevelModel(enemy.PlayerHealth, enemy.UniqueId, enemy).Firepower, model.Firepower);
    }

    private string Id(string family, Rarity rarity) => Economy.Family(family).PrefabId(rarity);
}
