/*
 * Checks passive skills by their outcome: modified damage, health and armour, a status effect, or
 * what the watcher's copy of the mecha shows. Each test wears one module in its own SkillWorld,
 * drives the server's mecha by hits, by an ally's position or by status calls, and runs time where
 * the result depends on it or has to reach the watcher.
 */
using Torvane.Game.Mecha.Players;
using Torvane.Game.Skills.Passives;
using Torvane.Game.Skills.Runtime;

namespace Torvane.Game.Tests.Skills;

public sealed class PassiveSkillTests
{
    [Theory]
    [InlineData("bloodlust", 0, 10, 100)]
    [InlineData("bloodlust", 0.5f, 10, 120)]
    [InlineData("close-battle-master", 0, 10, 124)]
    [InlineData("close-battle-master", 0, 85, 100)]
    [InlineData("armor-penetration", 0.5f, 10, 100)]
    [InlineData("last-stand", 0.8f, 10, 100)]
    [InlineData("last-stand", 0.9f, 10, 130)]
    public void APassiveChangesDamageByItsRule(string module, float healthLost, float distance, float expected)
    {
        using var world = SkillWorld.Wearing(module, body: "tank");
        var health = world.Mecha.PlayerHealth;

        // Armour absorbs damage first, so the blow is all of the armour plus the wanted share of
        // health. A share of 0 leaves full health with no armour.
        MechaWorld.Hit(world.Mecha, health.MaxArmor + health.MaxHealth * healthLost);

        // The shot's base damage is 100, so the expected value reads as a percentage: 124 means 24
        // % more. The last-stand rows place its threshold between 80 % and 90 % of health lost.
        Assert.Equal(expected, world.DamageAt(distance), 0.01f);
    }

    [Fact]
    public void ALastStandWorksOnADedicatedServerOnceInALifeAndIsSeen()
    {
        using var world = SkillWorld.Wearing("last-stand", body: "tank");
        var health = world.Mecha.PlayerHealth;
        var sphere = world.Watcher.Copy(world.Mecha).FindInChildren<LastWordSphere>()!.Transform.FindChild("Sphere")!.Object;

        // Leaves a tenth of the health, which sets the last stand off. Two seconds later a blow of
        // a million still does not kill.
        MechaWorld.Hit(world.Mecha, health.MaxArmor + health.MaxHealth * 0.9f);
        world.Run(2);
        MechaWorld.Hit(world.Mecha, 1e6f);
        Assert.True(health.IsAlive && sphere.ActiveSelf);

        world.Run(1);
        // Health is still low, so this small hit would start the last stand again if it could work
        // twice in a life.
        MechaWorld.Hit(world.Mecha, 1);
        Assert.False(health.IsInvincible || sphere.ActiveSelf);
    }

    [Fact]
    public void BlockingTurnsAsideEveryEighthHitAndShowsAShieldForIt()
    {
        using var world = SkillWorld.Wearing("blocking");
        var enemy = world.Spawn(Affiliation.Rovudavude, at: new Vector3(40, 0, 0));
        world.Settle();

        // Of 17 hits the 8th and the 16th are turned aside, and the other 15 take 10 each, which
        // makes the 150 of lost armour. The two shields must stand on the enemy's side, towards
        // +x.
        for (var hit = 0; hit < 17; hit++) MechaWorld.Hit(world.Mecha, 10, enemy);
        world.Run(0.15f);

        Assert.Equal(150, world.Mecha.PlayerHealth.MaxArmor - world.Mecha.PlayerHealth.CurrentArmor, 0.01f);
        Assert.Equal([true, true],
            world.Watcher.Copy(world.Mecha).FindAllInChildren<BlockingEffectShield>().Select(shield => shield.Transform.Position.X > 2));
    }

    [Fact]
    public void ALoneWolfKeepsItsEdgeWhileAnAllyOnlyPassesBy()
    {
        using var world = SkillWorld.Wearing("lone-wolf");
        var ally = world.Spawn(Affiliation.VareDoder, at: new Vector3(50, 0, 0)).Transform;

        // The four steps run from left to right in one world, and each goes on from the state
        // before it. An ally at 15 m for 1.5 s changes nothing, but one that stays for 2.5 s ends
        // the bonus.
        Assert.Equal([0.5f, 0.5f, 0.5f, 0], [After(50, 2.5f), After(15, 1.5f), After(50, 1), After(15, 2.5f)]);

        float After(float allyDistance, float seconds)
        {
            ally.Position = new Vector3(allyDistance, 0, 0);
            world.Run(seconds);
            return world.Mecha.GetStatusEffectValue(StatusEffectType.MovementSpeedMultiplier);
        }
    }

    [Fact]
    public void APassiveShowsAsInEffectUntilItsLastSourceLetsGo()
    {
        using var world = SkillWorld.Wearing("orvalite-protection");
        var changes = new List<bool>();
        world.Watcher.Copy(world.Mecha).SkillsProvider.PassiveSkillStatusChanged += (_, _, isActive) => changes.Add(isActive);

        // Two sources switch the passive on and then let go one after the other. The second start
        // and the first release change nothing for the watcher, so four calls give two events.
        foreach (var isActive in (bool[])[true, true, false, false])
        {
            world.Mecha.SkillsProvider.SetPassiveSkillActiveStatus(SkillName.OrvaliteProtection, isActive);
        }

        world.Settle();

        Assert.Equal([true, false], changes);
    }
}
