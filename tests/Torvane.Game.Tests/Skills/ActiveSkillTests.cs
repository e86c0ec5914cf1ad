/*
 * Tests the active skills between a server, the pilot's client and a watching client. Press starts
 * a skill from the pilot's side, where its effect and cooldown are predicted; the server then
 * accepts or refuses it, and world.Seen lists what others saw. Values on a client are read through
 * Pilot or Watcher, while world.Mecha and Stage used directly give the server's side. Run and
 * Settle advance time, so most of the expected numbers are rates or cooldowns multiplied by those
 * seconds.
 */
using Torvane.Game.Combat.Shooting;
using Torvane.Game.Control.Movement;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Skills.Dome;
using Torvane.Game.Skills.Fury;
using Torvane.Game.Skills.Mobility;
using Torvane.Game.Skills.Usage;

namespace Torvane.Game.Tests.Skills;

public sealed class ActiveSkillTests
{
    [Theory]
    [InlineData(SkillName.Rage, "rage", 22)]
    [InlineData(SkillName.Jetpack, "jetpack", 9)]
    [InlineData(SkillName.InstantSprint, "sprint-booster", 9)]
    [InlineData(SkillName.TestStatsOnlySkill, null, 0)]
    public void ASkillIsSeenByOthersCoolsDownAndIsReadyAgainAfterADeath(SkillName skill, string? module, float predictedCooldown)
    {
        using var world = SkillWorld.Wearing(module);
        var rule = world.Predicted<ICooldown>(skill);

        world.Press(skill);
        // The second press comes while the cooldown runs, so others must see the skill just once.
        world.Run(3);
        world.Press(skill);
        world.Settle();
        Assert.Equal([skill], world.Seen);

        // A skill without a twin of its own predicts no cooldown: the server refuses the second press.
        Assert.Equal(Math.Max(predictedCooldown - 3.3, 0), Math.Max(world.Pilot.Ask(() => rule.CooldownLeft), 0), 0.2);

        // Far more damage than the mecha can take, so it dies, which clears the cooldown before
        // its time.
        MechaWorld.Hit(world.Mecha, 1e6f);
        world.Settle();
        Assert.True(world.Pilot.Ask(rule.CanBeActivated));
    }

    [Theory]
    [InlineData(StatusEffectType.DisableModules)]
    [InlineData(StatusEffectType.DisableMobilitySkills)]
    [InlineData(null)]
    public void APressThatCrossesAJamOrADeathOnTheWireIsRefusedAndRolledBack(StatusEffectType? jam)
    {
        using var world = SkillWorld.Wearing("jetpack");
        var (rule, movement) = (world.Predicted<ICooldown>(SkillName.Jetpack), world.Pilot.Copy(world.Mecha).MechaMovementController);
        world.Press(SkillName.Jetpack);
        // The client has already acted on the press, before the server has had a chance to answer.
        Assert.False(movement.IsMovementActive);

        // Changes the server's side while the press is on its way. Null stands for the death.
        if (jam is { } effect) world.Mecha.AddStatusEffect(effect, duration: 0.5f, value: 1);
        else MechaWorld.Hit(world.Mecha, 1e6f);
        // Longer than the jam of 0.5 seconds, so the skill is free again if the refusal has also
        // undone the predicted cooldown. The height shows that no leap took place.
        world.Run(0.8f);

        Assert.Empty(world.Seen);
        Assert.True(world.Pilot.Ask(rule.CanBeActivated));
        Assert.InRange(world.Mecha.Transform.Position.Y, -1, 6);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(60)]
    public void ASprintCoversItsDistanceAndALeapGainsHeight(int framesPerSecond)
    {
        using var world = SkillWorld.Wearing("jetpack", body: "executioner");
        // At 8 frames a second each step is 0.125 seconds long. The same ranges must hold there as
        // at 60, so movement may not depend on the frame rate.
        world.FrameSeconds = 1f / framesPerSecond;

        world.Press(SkillName.InstantSprint);
        world.Run(3);
        Assert.InRange(world.Mecha.Transform.Position.Z, 50, 85);
        world.Press(SkillName.Jetpack);
        // Measures the height 1.25 seconds into the leap, while the mecha is still in the air.
        world.Run(1.25f);

        Assert.InRange(world.Mecha.Transform.Position.Y, 30, 55);
    }

    [Fact]
    public void FlightBurnsFuelUntilHalfASecondAfterTheReleaseAndRefillsOnTheGround()
    {
        using var world = SkillWorld.Wearing("wings");
        var (twins, tank) = (world.Twins, world.Predicted<IFuelUsageManager>(SkillName.Fly));

        world.Press(SkillName.Fly);
        world.Run(2);
        world.Pilot.Do(() => twins.DeactivateSkillClient(SkillSlot.Fly));
        world.Run(0.8f);
        // Two seconds of flight and half a second after the release burn 50 of 100, about 20 a
        // second. The last 0.3 seconds cost nothing, and being in the air refills nothing.
        Assert.Equal(50, world.Pilot.Ask(tank.GetCapacity), 2.0);
        Assert.True(world.Mecha.Transform.Position.Y > 10);

        world.Run(10);
        Assert.Equal(100, world.Pilot.Ask(tank.GetCapacity));
    }

    [Fact]
    public void ATankThatIsSwitchedOffOnTheGroundRefills()
    {
        using var world = new MechaWorld();
        var tank = new Fly.Stats(Capacity: 100, Consumption: 50, Regeneration: 10, Threshold: 20).CreateFuelManager();
        tank.SetRestoreAvailable(true);

        tank.Activate();
        // Burns 1.8 × 50 = 90 and leaves 10. That is below the threshold of 20, so the tank
        // refuses to start again.
        world.Run(1.8f);
        tank.Deactivate();
        Assert.False(tank.Activate());
        world.Run(2);

        // Two seconds at 10 a second lift the 10 that was left to 30.
        Assert.Equal(30, tank.GetCapacity(), 0.5);
        Assert.False(new Fly.Stats().CreateFuelManager().Activate());
    }

    [Fact]
    public void RageTradesWhatArmorThereIsForDamage()
    {
        using var world = SkillWorld.Wearing("rage");
        var health = world.Mecha.PlayerHealth;
        // Has to come before the press, because the bonus depends on the armor left at that
        // moment: here half of it gives 17.5 percent more damage.
        MechaWorld.Hit(world.Mecha, health.MaxArmor / 2);

        world.Press(SkillName.Rage);
        world.Settle();
        Assert.Equal((0, health.MaxHealth), (health.CurrentArmor, health.CurrentHealth));
        Assert.Equal(117.5f, world.DamageAt(10), 0.1f);

        world.Run(6);
        Assert.Equal(100, world.DamageAt(10));
    }

    [Fact]
    public void RageLightsEmbersOnItsOwnersHandWeaponsWhileItLasts()
    {
        // Takes the slot from the economy's data, so the test follows the module if its slot
        // changes.
        var slot = Torvane.Economy.GameEconomy.Load(ContentFolder.Locate()).Family("rage").Slots[0];
        using var world = new SkillWorld("engineer", [(slot, "rage"), (EquipmentSlotType.LeftArm, "assault-rifle")]);
        // Counts inside Ask, so that the search runs in that client's own scene.
        int Embers(TestClient client) =>
            client.Ask(() => Stage.FindAll<RageSkillEffect>().Count(embers => embers.Object.ActiveInHierarchy));

        world.Press(SkillName.Rage);
        world.Settle();
        Assert.Equal((1, 0), (Embers(world.Pilot), Embers(world.Watcher)));

        world.Run(8);
        Assert.Equal(0, Embers(world.Pilot));
    }

    [Theory]
    [InlineData(0, 10.3f)]
    [InlineData(6000, 0.3f)]
    public void ADomeStopsOnlyEnemyShotsAndLeavesEveryPeerWhenItsTimeOrHealthRunsOut(float damage, float seconds)
    {
        using var world = SkillWorld.Wearing(null);
        var enemy = world.Spawn(Affiliation.Rovudavude, at: new Vector3(60, 0, 0));
        world.Press(SkillName.TestStatsOnlySkill);
        world.Settle();
        var dome = Stage.Find<DefenceProtocolBlockingField>()!;
        Assert.Equal((true, false), (Stops(enemy), Stops(world.Mecha)));
        // Fetched while the dome still stands, so that its removal on the watcher can be checked
        // afterwards.
        var copy = world.Watcher.Copy(dome);

        MechaWorld.Hit(dome.Get<NetworkHealth>(), damage, enemy);
        world.Run(seconds);

        Assert.True(dome.IsDestroyed && copy.IsDestroyed);

        // Casts a line through the dome that leaves out the layer this shooter's shots ignore. The
        // enemy's line is stopped, and the owner's passes.
        static bool Stops(NetworkPlayer shooter) => PhysicsQuery.Linecast(
            new Vector3(0, 9, 40), new Vector3(0, 9, 0), ~LayerMask.Of(LayersHelper.GetShotsIgnoreLayer(shooter.NetId)));
    }
}
