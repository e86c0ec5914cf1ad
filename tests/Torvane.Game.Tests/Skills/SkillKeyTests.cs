/*
 * Checks the whole way from a key press to another player's screen, over a real UDP transport. For
 * each skill the test finds its slot on the pilot's copy of the mecha, feeds the matching key to
 * the pilot's keyboard, and waits until the watcher has seen the activation.
 */
using Torvane.Game.Combat.Building;
using Torvane.Game.Control.Weapons;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Ui.Inputs;
using Torvane.Game.Ui.Settings;

namespace Torvane.Game.Tests.Skills;

public sealed class SkillKeyTests
{
    /// <summary>
    /// The key expected for each slot. A skill whose slot is missing here fails the test at the
    /// lookup.
    /// </summary>
    private static readonly Dictionary<SkillSlot, Key> Keys = new()
    {
        [SkillSlot.One] = Key.Digit2,
        [SkillSlot.Two] = Key.Digit3,
        [SkillSlot.Three] = Key.Digit4,
        [SkillSlot.Four] = Key.Digit5,
        [SkillSlot.Jump] = Key.Space,
        [SkillSlot.Jetpack] = Key.F,
        [SkillSlot.Fly] = Key.G,
    };

    [Theory]
    [InlineData(SkillName.Rage, "rage", "engineer")]
    [InlineData(SkillName.Fly, "wings", "engineer")]
    [InlineData(SkillName.Jetpack, "jetpack", "engineer")]
    [InlineData(SkillName.RocketLauncher, "rocket-launcher", "engineer")]
    [InlineData(SkillName.PlasmaThrower, "plasma-thrower", "engineer")]
    [InlineData(SkillName.TestStatsOnlySkill, null, "engineer")]
    [InlineData(SkillName.InstantSprint, null, "executioner")]
    [InlineData(SkillName.MassFight, null, "gunner")]
    [InlineData(SkillName.Shockwave, null, "tank")]
    public void OverUdpAKeyActivatesTheSkillAndAnotherClientSeesIt(SkillName skill, string? module, string body)
    {
        using var world = SkillWorld.Wearing(module, body, new UdpTransport());
        world.AddSights();
        var enemy = world.Enemy(new(4, 0, 60));
        // The enemy must be fully built on the pilot's client before the press, because the rocket
        // launcher sends nothing without a lock.
        world.Until(() => world.Pilot.Find(enemy)?.PlayerBuilder.IsLoading == false);
        var key = Keys[world.Twins.GetSlotBySkillName(skill)];

        world.Pilot.Do(() =>
        {
            // The controller needs its input and settings before the key goes down, or nothing
            // would turn the key into an activation.
            world.Twins.Get<MechaModulesInputController>()
                .Initialize(MechaWorld.Resolve<PlayerInput>(), MechaWorld.Resolve<IGameSettingsService>());
            InputDevices.Current.Keyboard.Feed(key, true);
        });
        // Waits on the result and not for a fixed time, as delivery over UDP takes a varying
        // number of frames.
        world.Until(() => world.Seen.Count > 0);

        Assert.Equal([skill], world.Seen);
    }
}
