/*
 * Follows the MassFight skill from its lock-on to its volley, on a gunner with two rifles. The
 * ordinary tests press the skill on the pilot's client and let its sights find the targets. The
 * forged ones publish server events directly, with no lock-on behind them, so that the server's
 * own checks decide. The test framework makes a new instance for each case, so the constructor and
 * Dispose give each its own world, and AddSights must run first because it registers the handlers
 * that turn client messages into those events.
 */
using Torvane.Game.Hud.Crosshairs;
using Torvane.Game.Match;
using Torvane.Game.Match.Hosting;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Skills.Usage;
using Torvane.Game.Ui.Inputs;

namespace Torvane.Game.Tests.Skills;

public sealed class MassFightTests : IDisposable
{
    /// <summary>
    /// Built directly because Wearing takes a single module, while this skill is tested with a
    /// rifle on each arm.
    /// </summary>
    private readonly SkillWorld _world =
        new("gunner", [(EquipmentSlotType.LeftArm, "assault-rifle"), (EquipmentSlotType.RightArm, "impulse-rifle")]);

    public MassFightTests() => _world.AddSights();

    private ICooldown Cooldown => _world.Predicted<ICooldown>(SkillName.MassFight);

    /// <summary>
    /// Publishes the same event that the handler from AddSights makes of a client's shot message.
    /// Send() passes an empty list of targets, while Send(null) passes no list at all.
    /// </summary>
    private void Send(params uint[]? ids) =>
        EventsBus.Publish(new MassFightShotServerEvent(_world.Mecha.NetId, new MassFightShotMessage(ids)));

    public void Dispose() => _world.Dispose();

    [Theory, InlineData(50), InlineData(8)]
    public void ItWarnsAndThenShootsEveryEnemyInItsAreaAndInSight(int rate)
    {
        // The watcher owns this enemy, so the warning can be looked for on the watcher's screen.
        var warned = _world.Enemy(new(0, 0, 60), _world.Watcher);
        // Only the first place is a valid target. The second is hidden by the wall, which spans x
        // from -27 to -13 at z = 55, where the line from the origin to (-25, 70) passes x of about
        // -20. The third is too far aside and the fourth is behind.
        Vector3[] places = [new(20, 0, 70), new(-25, 0, 70), new(150, 0, 60), new(4, 0, -60)];
        var hits = places.Select(at => _world.Enemy(at)).Prepend(warned).Select(enemy => enemy.Hits()).ToList();
        _world.Wall(new(-20, 0, 55));
        _world.FrameSeconds = 1f / rate;

        _world.Press(SkillName.MassFight);
        _world.Run(2.5f);
        // At 2.5 s the lock-on is still running: the enemy is warned, but nothing has been fired.
        Assert.True(_world.Shows(_world.Watcher, "ENEMY LOCKING ON"));
        Assert.All(hits, Assert.Empty);
        _world.Run(2);

        Assert.Equal([[1100, 1100], [1100, 1100], [], [], []], hits);
        Assert.False(_world.Shows(_world.Watcher, "ENEMY LOCKING ON"));
        Assert.False(_world.Shows(_world.Pilot, "FIRING"));
        Assert.Equal([SkillName.MassFight], _world.Seen);
        Assert.True(_world.Pilot.Ask(() => Cooldown.CooldownLeft > 20 && MechaWorld.Resolve<PlayerInput>().Gameplay.ShootRight.Enabled));
    }

    [Fact]
    public void TheNormalSightsGrowAndFadeDuringTheLockOnAndComeBackAfterIt()
    {
        // AddSights brings only the lock markers, so the normal aiming areas have to be added to
        // the pilot's screen here.
        _world.Pilot.Do(() => _world.Instantiate("{ components: { Canvas: }, " +
            "children: { Areas: { extends: windows/hud/aiming-areas } } }"));
        (float Alpha, float Width) Sights() => _world.Pilot.Ask(() =>
            Stage.Find<AimingAreasScreen>()!.ImageAimAreaTwo.Find<OpacityGroup>() is { } area
                ? (area.Alpha, area.Rect.SizeDelta.X) : default);
        var atRest = Sights();

        _world.Press(SkillName.MassFight);
        _world.Run(2);
        var locking = Sights();
        _world.Run(3);

        // Sights returns (0, 0) when the area has no opacity group, so this check also proves that
        // the real element was measured.
        Assert.Equal((1, 288), atRest);
        Assert.True(locking is { Alpha: 0, Width: > 600 }, $"{locking}");
        Assert.Equal(atRest, Sights());
    }

    [Fact]
    public void AVolleyWithoutTargetsCostsHalfASecond()
    {
        _world.Press(SkillName.MassFight);
        _world.Run(3.2f);
        // With no enemy in the world the skill is still unavailable at 3.2 s but ready at 3.7 s,
        // whereas a volley that hits leaves more than 20 s of cooldown.
        Assert.False(_world.Pilot.Ask(Cooldown.CanBeActivated));
        _world.Run(0.5f);

        Assert.True(_world.Pilot.Ask(Cooldown.CanBeActivated));
    }

    [Fact]
    public void AForgedVolleyCountsOnceOnTimeAndOnceForEachTarget()
    {
        var enemy = _world.Enemy(new(0, 0, 60));
        var hits = enemy.Hits();

        // This volley comes before the skill is pressed, and the next one only 1 s into the
        // lock-on. Both are too early and must do nothing.
        Send(enemy.NetId);
        _world.Press(SkillName.MassFight);
        _world.Run(1);
        Send(enemy.NetId);
        _world.Run(1.8f);
        Assert.Empty(hits);

        // At 2.8 s a volley is due. The missing list must not use it up; the next names the enemy
        // twice along with an unknown id, and two more follow. The enemy still takes just two hits
        // of 1100, as from one ordinary lock.
        Send(null);
        Send(enemy.NetId, enemy.NetId, 9999);
        Send(enemy.NetId);
        Send();
        _world.Run(2);

        Assert.Equal([1100, 1100], hits);
        Assert.False(_world.Pilot.Ask(Cooldown.CanBeActivated));
    }

    [Fact]
    public void AForgedVolleyHitsNoneThatItsOwnerCouldNotHaveLocked()
    {
        _world.Wall(new(32, 0, 56));
        // In order: behind the owner, hidden by the wall (x from 25 to 39 at z = 56, where the
        // line to (40, 70) passes x = 32), far to the side, and a teammate. The owner's own id is
        // sent as well.
        NetworkPlayer[] unseen =
        [
            _world.Enemy(new(0, 0, -60)), _world.Enemy(new(40, 0, 70)), _world.Enemy(new(200, 0, 10)),
            _world.Spawn(Affiliation.VareDoder, at: new(-10, 0, 40)),
        ];
        var hits = unseen.Append(_world.Mecha).Select(mecha => mecha.Hits()).ToList();
        _world.Settle();

        _world.Press(SkillName.MassFight);
        // The volley is sent at a moment when one with a valid target is accepted, so its refusal
        // here is due to the targets and not to the time.
        _world.Run(2.8f);
        Send([.. unseen.Select(mecha => mecha.NetId), _world.Mecha.NetId]);
        _world.Run(2);

        Assert.All(hits, Assert.Empty);
    }

    /// <summary>A client says that it has locked an enemy behind its owner, again and again: the enemy hears nothing of it.</summary>
    [Fact]
    public void AForgedLockWarnsNoEnemyThatItsOwnerCouldNotHaveLocked()
    {
        var unseen = _world.Enemy(new(0, 0, -60), _world.Watcher);
        _world.Settle();
        _world.Press(SkillName.MassFight);
        _world.Run(0.5f);
        // The locks are published during a real lock-on, so only the enemy's place behind the
        // owner can be the reason for refusing them.
        for (var i = 0; i < 50; i++) EventsBus.Publish(new MassFightTargetLockServerEvent(_world.Mecha.NetId, unseen.NetId));
        _world.Run(0.5f);

        Assert.False(_world.Shows(_world.Watcher, "ENEMY LOCKING ON"));
    }

    [Fact]
    public void DeathDuringTheLockOnReleasesTheTargetAndFiresNothing()
    {
        var hits = _world.Enemy(new(0, 0, 60), _world.Watcher).Hits();
        _world.Press(SkillName.MassFight);
        _world.Run(1);

        MechaWorld.Hit(_world.Mecha, 1e6f);
        _world.Settle();
        Assert.False(_world.Shows(_world.Watcher, "ENEMY LOCKING ON"));
        // Runs on past the moment when the volley would have been fired.
        _world.Run(3);

        Assert.Empty(hits);
    }
}
