/*
 * Checks how a mecha's hit points change and who hears about it. Most tests take a spawned mecha's
 * health, often from Target with chosen settings, hit it, and compare the points left with the
 * events recorded. Time is moved on by Run and Settle, so regeneration and the delayed death
 * effect can be checked on both sides of their moment. HostHealthTests takes damage, death and
 * respawn through a host, where server and client share one process.
 */
using Torvane.Game.Combat.Building;
using Torvane.Game.Mecha;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;
using static Torvane.Network.API.Affiliation;

namespace Torvane.Game.Tests.Mecha;

public sealed class HealthTests : MechaWorld
{
    /// <summary>
    /// With factor 0.5, a hit of 100 costs armor 50, so 100 armor keeps 50 and health stays at 200.
    /// With only 20 armor, 40 of the damage is used up and the other 60 leaves health at 140. At
    /// factor 0 a single point of armor stops the whole hit, but no armor stops nothing. In the
    /// last row damage times factor overflows a float, and both values must still end at 0.
    /// </summary>
    [Theory]
    [InlineData(100, 0.5f, 100, 50, 200)]
    [InlineData(100, 0.5f, 20, 0, 140)]
    [InlineData(100, 0.5f, 50, 0, 200)]
    [InlineData(100, 0, 1, 1, 200)]
    [InlineData(100, 0, 0, 0, 100)]
    [InlineData(float.MaxValue, 1.3f, 20, 0, 0)]
    public void ArmorTakesAHitFirst(float damage, float factor, float armor, float armorLeft, float healthLeft)
    {
        var health = Target(new HealthSettings(200, 0, armor, 0, 0));
        var dealt = Record<DamageDealtEvent>();
        Hit(health, damage, armorFactor: factor);
        Assert.Equal((armorLeft, healthLeft), (health.CurrentArmor, health.CurrentHealth));
        // The event carries the points really lost, not the damage sent: the last row reports 200
        // health and 20 armor.
        Assert.Equal(new DamageDealtInfo(200 - healthLeft, armor - armorLeft), dealt.Single().DamageDealtInfo);
    }

    [Fact]
    public void OnlyEnemiesStrangersAndSelfDamageHurt()
    {
        var health = Target(new HealthSettings(100, 0, 0, 0, 0));
        NetworkPlayer ally = Spawn(VareDoder), enemy = Spawn(Rovudavude);
        var (dealt, alarms) = (Record<DamageDealtEvent>(), 0);
        health.GetDamageNow += () => alarms++;

        Hit(health, 50, ally);
        Hit(health, 50, health.NetworkPlayer);
        Assert.Empty(dealt);

        Hit(health, 1, enemy);
        health.SelfDamage(new DamageInfo(2, DamageSourceType.OutOfMap, 1, DamageTextModifierType.Default));
        // Once its object is destroyed the ally counts as a stranger, so the next hit lands
        // although the earlier 50 did not.
        ally.Object.DestroyNow();
        Hit(health, 4, ally);
        health.SetInvincible(true);
        Hit(health, 8, enemy);
        // 100 - 1 - 2 - 4 leaves 93. The 8 against an invincible mecha costs nothing but still
        // raises the fourth DamageDealtEvent, while GetDamageNow fires for only two of the hits.
        Assert.Equal((93, 4, 2), (health.CurrentHealth, dealt.Count, alarms));
    }

    [Fact]
    public void RegenerationStepsEverySecondFromTheFirstHitAndStopsAtFull()
    {
        var health = Target(new HealthSettings(100, 0.1f, 40, 0, 0.5f));
        Hit(health, 60);
        Run(0.6f);
        // Armor is already gone, so health drops from 80 to 75. This hit must not restart the
        // one-second wait: the step still comes between 0.9 and 1.1 seconds after the first hit.
        Hit(health, 5);
        Run(0.3f);
        Assert.Equal((75, 0), (health.CurrentHealth, health.CurrentArmor));
        Run(0.2f);
        // One step gives back a share of the maximum: 0.1 of 100 health and 0.5 of 40 armor.
        Assert.Equal((85, 20), (health.CurrentHealth, health.CurrentArmor));
        Run(5);
        Assert.Equal((100, 40), (health.CurrentHealth, health.CurrentArmor));

        // With respawn on, a dead mecha's object stays active, so a step wrongly taken after death
        // would show in the three seconds below.
        health.TurnOnRespawn();
        Hit(health, 50);
        Hit(health, 500);
        Run(3);
        Assert.Equal((0, 0), (health.CurrentHealth, health.CurrentArmor));
    }

    /// <summary>
    /// The share of health is kept: 50 of 100 becomes 75 of 150. The maximum never drops below 1,
    /// and a dead mecha ignores the offset altogether.
    /// </summary>
    [Theory]
    [InlineData(50, 50, 75, 150)]
    [InlineData(0, -200, 1, 1)]
    [InlineData(100, 50, 0, 100)]
    public void FullHealthCanBeOffset(float damage, float offset, float current, float max)
    {
        var health = Target(new HealthSettings(100, 0, 0, 0, 0));
        Hit(health, damage);
        health.OffsetMaxHealth(offset);
        Assert.Equal((current, max), (health.CurrentHealth, health.MaxHealth));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADeathIsAnnouncedOnceAndPlayedOnEveryClient(bool canRespawn)
    {
        TestClient owner = Join(), other = Join();
        NetworkPlayer victim = Spawn(VareDoder, owner.Connection), killer = Spawn(Rovudavude, at: new Vector3(30, 0, 0));
        if (canRespawn) victim.PlayerHealth.TurnOnRespawn();
        Settle();
        var (died, ownView, otherView) =
            (Record<PlayerDiedServerEvent>(), owner.Ask(Record<PlayerDiedLocalClientEvent>), other.Ask(Record<PlayerDiedLocalClientEvent>));

        Hit(victim, 1e9f, killer);
        // The second blow strikes a mecha that is already dead and must not announce another
        // death.
        Hit(victim, 1e9f, killer);
        Settle();
        Assert.Equal([new PlayerDiedServerEvent(killer.NetId, victim.NetId, canRespawn)], died);
        Assert.Equal((canRespawn, canRespawn), (victim.Object.ActiveSelf, other.Copy(victim).Object.ActiveSelf));
        Assert.Empty(ownView);

        // Clients hear of the death only after this delay, which is why ownView was still empty
        // above. The event's first value tells the victim's owner from a watcher.
        Run(victim.MechaBodyConfig.DelayDeathEffectValue);
        Assert.Equal([new PlayerDiedLocalClientEvent(true, canRespawn)], ownView);
        Assert.Equal([new PlayerDiedLocalClientEvent(false, canRespawn)], otherView);

        var late = Join();
        Settle();
        Assert.False(late.Copy(victim).PlayerBuilder.Renderer.IsActiveAndEnabled);
    }

    private NetworkPlayerHealth Target(HealthSettings settings)
    {
        var health = Spawn(VareDoder).PlayerHealth;
        health.InitializeHealth(settings);
        return health;
    }
}

public sealed class HostHealthTests() : MechaWorld(asHost: true)
{
    [Fact]
    public void AHostHearsEverythingOnce()
    {
        // Recording starts before the spawn, so that events raised during it are counted too.
        var (built, connected) = (Record<LocalPlayerBuiltEvent>(), Record<PlayerConnectedLocalClientEvent>());
        var health = Spawn(VareDoder, NetworkServer.LocalConnection).PlayerHealth;
        health.TurnOnRespawn();
        var heard = new List<string>();
        health.DamageDealt += (_, _) => heard.Add("hit");
        health.Died += (_, _, _) => heard.Add("died");
        health.Respawned += () => heard.Add("respawned");

        Hit(health, 1e9f);
        Settle();
        health.ResetAllHitPoints();
        health.RespawnPlayer();
        Settle();
        Assert.Equal(["hit", "died", "respawned"], heard);
        Assert.Equal((1, 1), (built.Count, connected.Count));
    }
}
