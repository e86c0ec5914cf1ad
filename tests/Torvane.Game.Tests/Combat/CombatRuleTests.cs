/*
 * Pins down the arithmetic and timing of combat: weapon numbers, damage modifiers, the server's
 * count of bullets, tracers and explosions. The rules that need no clock or colliders are called
 * directly on plain values. The rest create a test world, whose steps move the time that the
 * bullet calculator reads and whose colliders stop tracers and blasts. Expected values are worked
 * out by hand, so a changed formula shows up as a changed number.
 */
using Torvane.Game.Combat.Damage;
using Torvane.Game.Combat;
using Torvane.Game.Combat.Effects;
using Torvane.Game.Combat.Modules;
using Torvane.Game.Combat.Projectiles;
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Mecha.Health;
using static Torvane.Network.API.MechaStat;

namespace Torvane.Game.Tests.Combat;

public sealed class CombatRuleTests
{
    [Fact]
    public void AWeaponsNumbersJoinItsOwnStatsWithTheMechas()
    {
        var mecha = Stats((DamageMultiplier, 1.5f), (FactionBonusShootingSpeedMultiplier, 0.25f), (ReloadTimeReduction, 0.5f));
        // Damage is 12 × 1.5 = 18, from the first of the two entries; the later 99 is ignored. The
        // set size 2.9 is cut to 2. Bonuses to speed divide the times: 0.25 / 1.25 = 0.2 and 3 /
        // 1.5 = 2.
        var weapon = Stats((DamagePerShot, 12), (DamagePerShot, 99), (SetSize, 2.9f), (SecondsPerShot, 0.25f), (ReloadTime, 3));

        Assert.Equal(
            new WeaponParameters(18, 1, 2, 0, 0.2f, 2, 0, default, default), MechaStatExtractor.GetWeaponParameters(mecha, weapon));
        // This count goes up to the next whole number, unlike the set size above, which goes down.
        Assert.Equal(3, MechaStatExtractor.GetShootingSettings(Stats((FactionBonusShotsToMultiplyDamage, 2.1f))).ShotsToMultiplyDamage);
    }

    [Fact]
    public void SustainedDamageCountsReloadsAndCooling()
    {
        // A full clip deals 30 × 10 = 300 over 30 × 0.1 + 2 = 5 seconds, which makes 60 a second.
        Assert.Equal(60, new WeaponParameters { Damage = 10, ClipSize = 30, ShootingSpeed = 0.1f, ReloadTime = 2 }.GetDps(), 0.01f);
        Assert.Equal(20.83f, new WeaponParameters { Damage = 50, PulseLaserParameters = new(0.1f, 20, 10, 3) }.GetDps(), 0.01f);
        // Without a clip or any timing the answer is zero rather than NaN or infinity.
        Assert.Equal(0, new WeaponParameters { Damage = 50 }.GetDps());
    }

    /// <summary>
    /// A multiplier of zero counts as not set and leaves the glow unchanged, which is why the
    /// second row expects a factor of 1.
    /// </summary>
    [Theory, InlineData(0.5f, 0.5f), InlineData(0, 1), InlineData(2, 2)]
    public void ACoreColouredEffectTakesTheGlowTimesItsMultiplierAlphaIncluded(float multiplier, float factor)
    {
        var effect = new Effect { ColorIntensityMultiplier = multiplier, FresnelBlendEffectParams = new() };
        effect.TakeEmission(new Color(0.2f, 0.4f, 0.6f, 1));

        var expected = new Color(0.2f * factor, 0.4f * factor, 0.6f * factor, factor);
        Assert.Equal(expected, effect.ColorValue);
        Assert.Equal(expected, effect.FresnelBlendEffectParams.EffectColor);
    }

    [Fact]
    public void ModifiersRunByPriorityThenNewestFirstAndTheFalloffLast()
    {
        var calculator = new PlayerDamageCalculator();
        // The base is 2 × 2 = 4. Priority 5 appends 3, then of the equal ones the newer appends 2
        // and the older 1, giving 4321. At distance 25 the falloff halves that; applied first, it
        // would have given 2321 instead.
        foreach (var (digit, priority) in new[] { (1, 0), (2, 0), (3, 5) }) calculator.RegisterModifier(new AppendsDigit(digit, priority));
        var weapon = new WeaponParameters { Damage = 2, BulletsPerShot = 2, DamageWithDistance = new(10, 20, 0.5f, 30, 0.5f) };

        Assert.Equal(4321 * 0.5f, calculator.GetModifiedDamage(25, weapon));
    }

    [Fact]
    public void EveryThirdHitInARowIsStrongerAndAMissStartsTheCountAgain()
    {
        var calculator = new PlayerDamageCalculator();
        calculator.RegisterModifier(new CumulativeShootingDamageModifier(new(1, 3)));
        var weapon = new WeaponParameters { Damage = 1, BulletsPerShot = 1 };

        // The query is lazy: shots are fired as the assertion reads it, and reading it a second
        // time would carry the count on. Each shot is reported before its damage is asked for, so
        // the third hit itself gets the bonus, 1 × (1 + 1) = 2.
        var dealt = "hh.hhhhhh".Select(shot =>
        {
            calculator.ShootFinished(shot == 'h' ? new NetworkHealth() : null);
            return shot == 'h' ? calculator.GetModifiedDamage(0, weapon) : 0;
        });

        Assert.Equal([1, 1, 0, 1, 1, 2, 1, 1, 2], dealt);
    }

    /// <summary>
    /// Shots judged as they arrive: honest ones 0.3 s apart on a line of 120 to 180 ms, a cheat that fires twice as fast, and one
    /// that saves up.
    /// </summary>
    [Fact]
    public void TheServerHoldsAClientToItsRateWithATenthOfASecondToSpare()
    {
        using var world = new TestWorld();
        var random = new Random(7);
        var (honest, cheat, saver) = (Clip(), Clip(), Clip());
        // The delay varies by at most 0.06 s, so neighbours may arrive only 0.24 s apart, still
        // within the tenth of a second allowed.
        var arrivals = new Queue<double>(Enumerable.Range(0, 90).Select(i => 0.3 * i + 0.12 + random.NextDouble() * 0.06));

        var (refused, cheats, saved) = (0, 0, 0);
        for (var frame = 0; Time.Now < 30; frame++, world.Step())
        {
            for (; arrivals.Count > 0 && arrivals.Peek() <= Time.Now; arrivals.Dequeue()) refused += honest.TrySpendBullet() ? 0 : 1;
            if (frame % 7 == 0 && cheat.TrySpendBullet()) cheats++;

            // Six shots at once after three quiet seconds, each time: the tolerance gives one shot a tenth of a second, no more.
            if (frame % 180 == 179) saved += Enumerable.Range(0, 6).Count(_ => saver.TrySpendBullet());
        }

        Assert.Equal(0, refused);
        // Thirty seconds hold 100 intervals of 0.3 s, so 101 shots with the first. Fewer may pass,
        // because the cheat only tries on every seventh frame.
        Assert.InRange(cheats, 95, 101);
        Assert.Equal(8, saved);

        // A thousand bullets are more than any of the three can spend here, so only the rate of
        // fire can refuse a shot.
        static BulletsCalculator Clip() => new(clipSize: 1000, shootingSpeed: 0.3, baseReloadingTime: 1, lastShotReloadDelay: 0);
    }

    [Fact]
    public void AShotJustBeforeAReloadEndsComesOutOfTheNewClipAndNoBurstFitsInBeside()
    {
        using var world = new TestWorld();
        var clip = new BulletsCalculator(clipSize: 4, shootingSpeed: 1, baseReloadingTime: 9, lastShotReloadDelay: 0.5);
        // A full clip has nothing to reload.
        Assert.False(clip.TryReload(1));
        clip.SetBulletsLeft(1);
        clip.TrySpendBullet();
        // The last bullet was just spent, and a reload has to wait 0.5 s after it.
        Assert.False(clip.TryReload(1));
        world.Run(0.52f);
        // The factor shortens the reload to 9 × 2/3 = 6 seconds.
        Assert.True(clip.TryReload(2 / 3f));

        world.Run(5.85f);
        // At 5.85 s the reload has 0.15 s to go, more than the tolerance of a tenth. After another
        // 0.1 s only 0.05 s remain, and a shot is let through.
        Assert.False(clip.TrySpendBullet());
        world.Run(0.1f);
        Assert.Equal([true, false, false], Enumerable.Range(0, 3).Select(_ => clip.TrySpendBullet()));
        world.Run(3);
        Assert.False(clip.IsReloading);
        // The early shot was charged to the new clip: 4 - 1 = 3.
        Assert.Equal(3, clip.GetBulletsInClip());
    }

    /// <summary>The server refuses a shot, and its bullet comes back to the owner's clip, unless that clip has been filled since.</summary>
    [Theory, InlineData("nothing", 2), InlineData("reload", 2), InlineData("refill", 2)]
    public void ARefusedShotsBulletComesBackOnlyToTheClipThatItCameFrom(string filledSince, int bullets)
    {
        using var world = new TestWorld();
        var clip = new BulletsCalculator(clipSize: 4, shootingSpeed: 0.2, baseReloadingTime: 1, lastShotReloadDelay: 0);
        world.Run(1);
        // This is the shot that is refused later. It is fired at 1.0 s and the clock ends at 2.7
        // s, so 1.7 seconds ago points to it and not to the two after it.
        clip.TrySpendBullet();
        world.Run(0.3f);
        if (filledSince == "reload") Assert.True(clip.TryReload(1));
        if (filledSince == "refill") clip.Refill();
        // Long enough for the one-second reload to finish before the next shot.
        world.Run(1.1f);
        clip.TrySpendBullet();
        world.Run(0.3f);
        clip.TrySpendBullet();

        // With nothing filled since, three were spent and one comes back; otherwise two were spent from the new clip.
        clip.RestoreBullet(secondsAgo: 1.7);
        Assert.Equal(bullets, clip.GetBulletsInClip());
    }

    [Theory, InlineData(8), InlineData(144)]
    public void ATracerStopsAtAThinWallAtAnyFrameRate(int framesPerSecond)
    {
        // At 450 metres a second a frame covers about 56 m at the low rate and 3 m at the high
        // one. Both exceed the wall's 0.2 m, so checking only the end point of each step could
        // miss it.
        using var world = new TestWorld { FrameSeconds = 1f / framesPerSecond };
        world.Instantiate("{ position: [0, 0, 100], components: { BoxCollider: { size: [10, 10, 0.2] } } }");
        var tracer = world.Instantiate("components: { ClientBulletEffect: { effectTime: 5 } }").Get<ClientBulletEffect>();
        tracer.Init(null, Vector3.Zero, Vector3.Forward, 450, 1000, LayerMask.All);

        world.RunUntil(() => tracer.Completed, 1);

        // The wall is centred at 100 and is 0.2 deep, so its near face is at 99.9.
        Assert.Equal(99.9f, tracer.Distance, 0.01f);
    }

    [Fact]
    public void AnExplosionReachesWhatNoWallSheltersAndADomeDoesNotShelterItself()
    {
        using var world = new TestWorld();
        var (open, dome) = (Target("Players", "[6, 0, 0]"), Target("VareDodeRhotsIgnore", "[0, 0, 6]"));
        // One target stands behind the wall added below, and the next is out of the blast's radius
        // of 9; neither may be reached.
        Target("Players", "[-6, 0, 0]");
        Target("Players", "[0, 0, -30]");
        world.Instantiate("{ position: [-3, 0, 0], components: { BoxCollider: { size: [0.5, 9, 5] } } }");

        var reached = PhysicHelper.GetExplosionHitDamageables(Vector3.Zero, 9, LayerMask.All);

        // Compared as sets, since the order in which colliders are found does not matter.
        Assert.Equal([open, dome], reached.ToHashSet());

        IDamageable Target(string layer, string position) => world
            .Instantiate(
                $"{{ layer: {layer}, position: {position}, components: {{ SphereCollider: {{ radius: 2 }}, NetworkHealth: {{}} }} }}")
            .Get<IDamageable>();
    }

    /// <summary>
    /// A list keeps order and repeated names, which the test of duplicate stats depends on.
    /// </summary>
    private static List<IStat> Stats(params (MechaStat Name, float Value)[] stats) =>
        [.. stats.Select(stat => new BaseServerStatData(stat.Name, stat.Value))];

    /// <summary>
    /// Appending a digit depends on order, so the final number spells out the sequence in which the
    /// modifiers ran.
    /// </summary>
    private sealed record AppendsDigit(int Digit, int Priority) : IDamageModifier
    {
        public float GetModifiedDamage(WeaponParameters weaponParameters, float baseDamage, float modifiedDamage, float distance) =>
            modifiedDamage * 10 + Digit;
    }
}
