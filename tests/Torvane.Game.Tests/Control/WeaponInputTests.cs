/*
 * Drives the weapon input controller of a pilot that carries a rifle on either arm, and checks
 * what fires, reloads and takes aim. The constructor hooks the controller to input and settings,
 * lets the world settle and gathers the slots that report a shot in one shared set. The tests then
 * feed a device, run some time and read that set.
 */
using Torvane.Game.Control.Aiming;
using Torvane.Game.Control.Weapons;
using Torvane.Game.Control;
using Torvane.Game.Ui;
using Torvane.Game.Ui.Settings;

namespace Torvane.Game.Tests.Control;

public sealed class WeaponInputTests : PilotWorld
{
    private readonly MechaModulesInputController _controls;
    /// <summary>
    /// A set, so an arm that fires many times counts once and a count of 2 means both arms.
    /// </summary>
    private readonly HashSet<EquipmentSlotType> _fired = [];

    public WeaponInputTests() : base((EquipmentSlotType.LeftArm, "assault-rifle"), (EquipmentSlotType.RightArm, "assault-rifle"))
    {
        _controls = Player.Get<MechaModulesInputController>();
        _controls.Initialize(Input, Settings);
        _controls.OnWeaponShot += slot => _fired.Add(slot);
        Player.Get<AimIKInitializer>().Initialize(Stage.Find<CrosshairAimTargetIK>()!);
        Settle();
    }

    [Theory, InlineData(true), InlineData(false)]
    public void OneTriggerFiresAndReloadsBothArmsOnlyInTheSingleScheme(bool isSingle)
    {
        Settings.Controls.ControlScheme = isSingle
            ? IControlsSettings.ControlSchemeType.SingleStickShooting
            : IControlsSettings.ControlSchemeType.TwoStickShooting;
        // Published after the scheme is stored, so that a listener reading the settings finds the
        // new one.
        EventsBus.Publish(new ControlsSettingsUpdatedLocalClientEvent());

        Devices.Gamepad[GamepadButton.LeftTrigger].Feed(true);
        Run(1);
        // The left trigger fires the left arm in both schemes, the right arm just in the single
        // one.
        Assert.Equal((true, isSingle), (_fired.Contains(EquipmentSlotType.LeftArm), _fired.Contains(EquipmentSlotType.RightArm)));
        Devices.Gamepad[GamepadButton.LeftTrigger].Feed(false);
        Devices.Gamepad[GamepadButton.DpadRight].Tap();
        Settle();

        Assert.Equal((isSingle, isSingle), (_controls.LeftArmWeapon!.IsWeaponReloading, _controls.RightArmWeapon!.IsWeaponReloading));
    }

    [Fact]
    public void TheArmsPointAtTheCrosshairWhenTheyFire()
    {
        Look(25, pitch: -10);
        Devices.Mouse.Press.Feed(true);
        Run(1.5f);

        var toCrosshair = Stage.Find<CrosshairAimTargetIK>()!.Transform.Position - _controls.AimRay.Origin;
        Assert.Equal(2, _fired.Count);
        Assert.InRange(Vector3.Angle(toCrosshair, _controls.AimRay.Direction), 0, 0.5f);
    }

    [Fact]
    public void ASkillCanSilenceTheTriggersAndQueueWorkForTheNextSolve()
    {
        var solves = 0;
        _controls.CallOnNextSolve(() => solves++);
        EventsBus.Publish(new EnableShootingInputLocalClientEvent(false));

        Devices.Mouse.Press.Feed(true);
        Run(1);

        // The queued call ran once, not once a frame, during the second.
        Assert.Equal((0, 1), (_fired.Count, solves));
    }
}
