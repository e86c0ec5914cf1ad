/*
 * Covers two skills that strike an area: the tank body's shockwave, and the plasma thrower's salvo
 * with its burning pools. Each test builds its own SkillWorld, attaches hit lists before the
 * press, then runs time and compares the lists with the places where the mechas stand. The landing
 * theories share FirstBallLanding, which throws one salvo over a box and returns where its first
 * ball is due to arrive.
 */
using Torvane.Game.Control.Movement;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Skills.Plasma;
using Torvane.Game.Skills.Usage;

namespace Torvane.Game.Tests.Skills;

public sealed class AreaSkillTests
{
    /// <summary>
    /// The two rates step the world by 0.02 s and 0.125 s, so a wave that skipped or repeated a
    /// target on coarse frames would fail here.
    /// </summary>
    [Theory, InlineData(50), InlineData(8)]
    public void AShockwaveHitsEachEnemyOnceAsItReachesThem(int rate)
    {
        using var world = SkillWorld.Wearing(null, "tank");
        // The order matters, as the expected lists follow it: enemies at 5, 26 and 31 m, then a
        // teammate at 6 m.
        NetworkPlayer[] mechas =
            [world.Enemy(new(5, 0, 0)), world.Enemy(new(0, 0, 26)), world.Enemy(new(0, 0, -31)),
                world.Spawn(Affiliation.VareDoder, at: new(-6, 0, 0))];
        var hits = mechas.Select(mecha => mecha.Hits()).ToList();
        // This is the pilot's own copy of the mecha, where movement is blocked during the cast and
        // given back by 2.5 s.
        var movement = world.Pilot.Copy(world.Mecha).MechaMovementController;
        world.FrameSeconds = 1f / rate;

        world.Press(SkillName.Shockwave);
        world.Run(1);
        // After 1 s the wave has passed 5 m but not 26 m. By 2.5 s it has hit at 26 m too, while
        // the enemy at 31 m stays out of reach.
        Assert.Equal([[1400], [], [], []], hits);
        Assert.False(movement.IsMovementActive);
        world.Run(1.5f);

        Assert.Equal([[1400], [1400], [], []], hits);
        Assert.Equal(-0.4f, mechas[1].GetStatusEffectValue(StatusEffectType.MovementSpeedMultiplier));
        Assert.True(mechas[1].IsGotStatusEffect(StatusEffectType.DisableModules));
        Assert.True(movement.IsMovementActive);
        Assert.Equal([SkillName.Shockwave], world.Seen);
    }

    [Fact]
    public void AShockwaveEndsWithItsCaster()
    {
        using var world = SkillWorld.Wearing(null, "tank");
        var hits = world.Enemy(new(0, 0, 20)).Hits();
        world.Press(SkillName.Shockwave);
        world.Run(0.5f);

        // A blow of a million kills the caster before the wave has come as far as 20 m, so an
        // empty list shows that the wave stopped with its owner.
        MechaWorld.Hit(world.Mecha, 1e6f);
        world.Run(2);

        Assert.Empty(hits);
    }

    [Fact]
    public void PlasmaLandsAtItsRangeAndBurnsOnlyEnemiesOnTheGroundOnceASecond()
    {
        using var world = SkillWorld.Wearing("plasma-thrower");
        // The salvo comes down near z = 100. The first two enemies are equally far from there
        // along the ground, but the second floats 4 m up; the third stands 40 m aside, and the
        // last is a teammate.
        NetworkPlayer[] mechas =
        [
            world.Enemy(new(6, 0, 100)), world.Enemy(new(-6, 4, 100)), world.Enemy(new(40, 0, 100)),
            world.Spawn(Affiliation.VareDoder, at: new(0, 0, 108)),
        ];
        var hits = mechas.Select(mecha => mecha.Hits()).ToList();
        // The aim point is far beyond the throw's range, so the landing place comes from the range
        // and not from the aim.
        world.AimAt(new(0, 60, 900));

        world.Press(SkillName.PlasmaThrower);
        world.Run(3);
        Assert.Equal(5, VisiblePools());
        Assert.False(world.Pilot.Ask(world.Predicted<ICooldown>(SkillName.PlasmaThrower).CanBeActivated));
        world.Run(5);

        Assert.Equal([[450, 450, 450, 450, 450], [], [], []], hits);
        Assert.Equal(0, VisiblePools());

        // Counts on the watcher's client, and only effects that still have a decal below them, so
        // an effect object without its decal is not taken for a visible pool.
        int VisiblePools() =>
            world.Watcher.Ask(() => Stage.FindAll<PlasmaThrowerGroundEffect>().Count(pool => pool.FindInChildren<Decal>() is not null));
    }

    /// <summary>
    /// The throw stops at the first solid of any layer, and the salvo lies on top of it; it passes the unseen camera guides, the
    /// drawn decoration that nothing but the follow camera meets, and triggers.
    /// </summary>
    [Theory]
    [InlineData("Barriers", false, true), InlineData("Players", false, true), InlineData("Default", false, true)]
    [InlineData("RovudavudEhotsIgnore", false, true)]
    [InlineData("CameraGuides", false, false), InlineData("Decor", false, false), InlineData("Default", true, false)]
    public void PlasmaLandsOnTheFirstSolidThatItMeets(string layer, bool isTrigger, bool isMet)
    {
        // The box is 1 m high and centred at y = 0.5, so its top is at y = 1, and it covers z from
        // 35 to 45. A salvo that meets it lands at the aim point on top; one that passes it must
        // reach the ground beyond z = 45.
        var landing = FirstBallLanding(layer, isTrigger, size: 10, z: 40, aim: new(0, 1, 40));
        var isOnIt = Vector3.Distance(new Vector3(0, 1, 40), landing) < 0.05f;
        var isOnTheGroundBeyond = MathF.Abs(landing.Y) < 0.05f && landing.Z > 45;
        Assert.True(isMet ? isOnIt : isOnTheGroundBeyond, $"Landed at {landing}.");
    }

    /// <summary>
    /// Thrown at the sky, the salvo comes down under the end of its reach, on the first solid below: not on the drawn decoration
    /// there, nor on a trigger.
    /// </summary>
    [Theory, InlineData("Default", false, true), InlineData("Decor", false, false), InlineData("Default", true, false)]
    public void PlasmaThrownAtTheSkyLandsOnTheFirstSolidBelowItsReach(string layer, bool isTrigger, bool isMet)
    {
        // This box covers x from -10 to 10 and z from 90 to 110, under the end of the reach. The
        // ball comes down over it in each case, and only the height tells whether the box was met:
        // 1 on top, 0 on the ground.
        var landing = FirstBallLanding(layer, isTrigger, size: 20, z: 100, aim: new(0, 60, 900));
        var isOverTheBox = MathF.Abs(landing.X) < 10 && MathF.Abs(landing.Z - 100) < 10;
        Assert.True(isOverTheBox && MathF.Abs(landing.Y - (isMet ? 1 : 0)) < 0.05f, $"Landed at {landing}.");
    }

    /// <summary>Where the first ball of a salvo thrown at <paramref name="aim"/> lands, with a slab 1 m high on the ground ahead.</summary>
    private static Vector3 FirstBallLanding(string layer, bool isTrigger, int size, int z, Vector3 aim)
    {
        using var world = SkillWorld.Wearing("plasma-thrower");
        var box = $"{{ size: [{size}, 1, {size}], isTrigger: {(isTrigger ? "true" : "false")} }}";
        // Only the server gets this box, so the landing that is read below is the one worked out
        // there.
        world.Instantiate($"{{ layer: {layer}, position: [0, 0.5, {z}], components: {{ BoxCollider: {box} }} }}");
        world.AimAt(aim);

        world.Press(SkillName.PlasmaThrower);
        world.Run(0.5f);
        // ArrivePosition gives the landing without waiting for the pools. Single fails the test if
        // the press made no salvo or more than one.
        return Stage.FindAll<PlasmaThrowerBallsManager>().Single().Balls[0].ArrivePosition;
    }
}
