/*
 * Tests the rocket launcher from lock-on to explosion. Some tests press the skill on the pilot's
 * client, which needs the sights from AddSights and an enemy in view; others call Activate on the
 * server's skill to name a target that the client would not have offered. Hits are counted on the
 * server, while explosions and missile objects are also checked on the watcher's client. A new
 * world is made for each case and disposed after it.
 */
using Torvane.Game.Skills.Rockets;
using Torvane.Game.Skills.Rockets.Flight;
using Torvane.Game.Skills.Runtime;
using Torvane.Game.Skills.Usage;

namespace Torvane.Game.Tests.Skills;

public sealed class RocketLauncherTests : IDisposable
{
    private readonly SkillWorld _world = SkillWorld.Wearing("rocket-launcher");

    public RocketLauncherTests() => _world.AddSights();

    /// <summary>
    /// Asks the cooldown that the pilot's client predicts; tests that call the server's skill
    /// directly ask its own usage manager instead.
    /// </summary>
    private bool IsReady => _world.Pilot.Ask(_world.Predicted<ICooldown>(SkillName.RocketLauncher).CanBeActivated);

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(25, 0, 50)]
    [InlineData(90, 22, 50)]
    [InlineData(180, 0, 8)]
    public void AllFourMissilesReachTheEnemyNearestTheAim(float distance, float sidewaysSpeed, int rate)
    {
        // The camera stands at x = 4, so the target is straight ahead of it, while the other enemy
        // is off to the side and must stay unhurt.
        var (target, other) = (_world.Enemy(new(4, 0, distance)), _world.Enemy(new(-10, 0, 60)));
        var (hits, otherHits) = (target.Hits(), other.Hits());
        var blasts = new List<Vector3>();
        // The offset is taken when the sound starts, because a moving target will be elsewhere by
        // the time of the checks.
        _world.Watcher.World.Get<SoundSystem>().Started += sound =>
        {
            if (sound.Event.Key.EndsWith("rocket-explosion")) blasts.Add(sound.Position - target.Transform.Position);
        };
        _world.AimAt(target.Transform.Position.AddY(4));
        _world.FrameSeconds = 1f / rate;

        _world.Press(SkillName.RocketLauncher);
        Assert.True(_world.Shows(_world.Pilot, "TARGET LOCKED"));
        // Steps six seconds by hand, so that the target can move before each frame: 22 m/s at 50
        // frames a second is 0.44 m a frame.
        for (var frame = 0; frame < 6 * rate; frame++)
        {
            target.Transform.Position += Vector3.Right * sidewaysSpeed / rate;
            _world.Step();
        }

        Assert.Equal([380, 380, 380, 380], hits);
        Assert.Empty(otherHits);
        Assert.Equal(4, blasts.Count(offset => offset.Flat.Length() < 9));
        Assert.Equal((false, false), (IsReady, _world.Shows(_world.Pilot, "TARGET LOCKED")));
    }

    /// <summary>A press with no lock sends nothing; an id that names nobody is refused, after its cooldown is spent.</summary>
    [Fact]
    public void NoLockCostsNothingAndNoSuchTargetCostsTheCooldown()
    {
        _world.Enemy(new(4, 0, 60));
        // The wall stands between the camera and the enemy, so the client finds nothing to lock on
        // to.
        _world.Wall(new(4, 0, 40));
        var provider = _world.Mecha.SkillsProvider;
        var skill = (RocketLauncher)provider.GetServerSkill(SkillName.RocketLauncher)!;

        _world.Press(SkillName.RocketLauncher);
        _world.Settle();

        Assert.Equal((true, true), (_world.Shows(_world.Pilot, "NO TARGET"), IsReady));
        // Called on the server's skill, past the client's lock-on. The earlier check found the
        // skill ready, so the cooldown seen below comes from this refused call.
        Assert.False(skill.Activate(skill.GetSkillSlot(0), 9999));
        Assert.False(skill.GetUsageManager(skill.GetSkillSlot(0))!.CanBeActivated());
    }

    /// <summary>
    /// What a client's command may name: the server asks for the sight that the HUD's lock-on asks for. A target it refuses gets no
    /// missiles but costs the cooldown, as an unavailable one does.
    /// </summary>
    [Theory]
    [InlineData("ahead", true)]
    [InlineData("behind", false)]
    [InlineData("behind a wall", false)]
    [InlineData("far aside", false)]
    [InlineData("teammate", false)]
    public void ACommandNamesOnlyATargetThatItsOwnerCouldHaveLocked(string where, bool isTaken)
    {
        // This wall covers x from -3 to 11 at z = 60, across the line to the target at (4, 80).
        if (where == "behind a wall") _world.Wall(new(4, 0, 60));
        var target = where switch
        {
            "behind" => _world.Enemy(new(4, 0, -80)),
            "far aside" => _world.Enemy(new(250, 0, 0)),
            "teammate" => _world.Spawn(Affiliation.VareDoder, at: new(4, 0, 80)),
            _ => _world.Enemy(new(4, 0, 80)),
        };
        var hits = target.Hits();
        var skill = (RocketLauncher)_world.Mecha.SkillsProvider.GetServerSkill(SkillName.RocketLauncher)!;
        _world.Settle();

        // Activate returns true even for a target that gets no missiles, unlike for an unknown id,
        // so only the number of hits tells the cases apart.
        Assert.True(skill.Activate(skill.GetSkillSlot(0), target.NetId));
        _world.Run(5);

        Assert.Equal(isTaken ? 4 : 0, hits.Count);
        Assert.False(skill.GetUsageManager(skill.GetSkillSlot(0))!.CanBeActivated());
    }

    [Theory, InlineData(true), InlineData(false)]
    public void MissilesAreStoppedByCoverAndVanishWithTheirOwner(bool byCover)
    {
        var hits = _world.Enemy(new(4, 0, 150)).Hits();
        _world.Press(SkillName.RocketLauncher);
        // By now the missiles are on their way but have not covered the 150 m. The wall then
        // appears 4 m short of the target, or the owner dies.
        _world.Run(1.2f);

        if (byCover) _world.Wall(new(4, 0, 146));
        else MechaWorld.Hit(_world.Mecha, 1e6f);
        _world.Run(7);

        Assert.Empty(hits);
        Assert.Empty(Stage.FindAll<RocketLauncherMissile>());
        Assert.Empty(_world.Watcher.Ask(() => Stage.FindAll<RocketLauncherMissileClient>()));
    }

    /// <summary>Missiles still in their pod when their owner dies burst there, on every screen.</summary>
    [Fact]
    public void MissilesStoppedInThePodExplodeThere()
    {
        _world.Enemy(new(4, 0, 150));
        var blasts = 0;
        _world.Watcher.World.Get<SoundSystem>().Started += sound => blasts += sound.Event.Key.EndsWith("rocket-explosion") ? 1 : 0;
        _world.Press(SkillName.RocketLauncher);
        _world.Run(0.1f);
        // Counted just after the press, before the missiles leave: all four are already active on
        // the watcher's client, and each must then give one explosion there.
        var inPod = _world.Watcher.Ask(() => Stage.FindAll<RocketLauncherMissileClient>().Count(missile => missile.Object.ActiveSelf));

        MechaWorld.Hit(_world.Mecha, 1e6f);
        _world.Run(3);

        Assert.Equal((4, 4), (inPod, blasts));
    }
}
