/*
 * Drives the follow camera of a piloted mecha through mouse, stick, keys and published events,
 * then reads the result from the main camera, the rig or the provider. Changed settings are
 * followed by an update event before the next look or run. Two tests go beyond that camera: one
 * switches to a free-look template and back, and one projects the mecha through a camera of its
 * own to check the screen rectangle helpers.
 */
using Torvane.Game.Combat.Building;
using Torvane.Game.Control;
using Torvane.Game.Control.Cameras;
using Torvane.Game.Mecha;
using Torvane.Game.Ui;

namespace Torvane.Game.Tests.Control;

public sealed class CameraTests : PilotWorld
{
    private FollowCameraProvider Provider => Player.FollowCameraProvider;

    private static Vector3 View => Camera.Main!.Transform.Forward;

    [Theory, InlineData(10), InlineData(144)]
    public void MouseAndStickTurnTheSameAngleAtAnyFrameRate(int rate)
    {
        FrameSeconds = 1f / rate;

        // The mouse turns 50 degrees in one second, split over 10 or 144 frames. The stick, held
        // fully left for another second, then takes off 90, which ends at -40.
        Look(50, seconds: 1);
        Assert.Equal(50, View.Yaw, 0.5f);
        Devices.Gamepad.RightStick.Feed(Vector2.Left);
        Run(1);

        Assert.Equal(-40, View.Yaw, 0.5f);
    }

    [Fact]
    public void PitchIsLimitedAndSettingsActAtOnce()
    {
        Look(0, pitch: 200);
        // Of the 200 degrees asked for, only 60 are kept, which is also the starting point of the
        // next check.
        Assert.Equal(60, Provider.TargetPitch);

        (Settings.Controls.InvertVerticalAxis, Settings.Controls.CameraVerticalSensitivityPercent) = (true, 0);
        EventsBus.Publish(new ControlsSettingsUpdatedLocalClientEvent());
        // At 0 percent the mouse still works, at a sixth of the default: 60 degrees asked for turn
        // 10, and the inversion makes them lower the pitch from 60 to 50.
        Look(0, pitch: 60);

        Assert.Equal(50, Provider.TargetPitch, 0.1f);
    }

    [Fact]
    public void StatesFollowTheStickAndBlendTheDistanceWithThePlayersZoom()
    {
        Devices.Keyboard.Feed(Key.D, true);
        // Hold releases W without a further step, so the state read next still comes from W and D
        // together. The diagonal counts as the idle state, not as forward.
        Hold(Key.W, 0.5f);
        Assert.Equal(FollowCameraStateType.CameraMovingIdleState, Provider.StateType);

        Devices.Keyboard.Feed(Key.D, false);
        EventsBus.Publish(new ChangeCameraDistanceLocalClientEvent(400));
        Hold(Key.S, 0.3f);
        Assert.Equal(FollowCameraStateType.CameraMovingBackwardState, Provider.StateType);
        // After 0.3 s the blend must be under way but short of its end. Only the later second of
        // holding S reaches the exact 27, the state's 22 and the zoom's 5.
        Assert.InRange(Rig.Distance, 20, 26.5f);
        Hold(Key.S, 1);

        Assert.Equal(22 + 5, Rig.Distance);
    }

    [Fact]
    public void LookingUpLowersTheCameraOntoTheGroundAndTheOwnMechaStaysInView()
    {
        Stage.Find<CameraPlayerVisibilitySwitcherSystem>()!.InitCameraPlayerVisibilitySwitcher(Player.Transform);
        Look(0, pitch: -200);
        Run(1);

        Assert.InRange(Vector3.Distance(Camera.Main!.Transform.Position, Feet), 5, 9);
        Assert.True(Camera.Main.CullingMask.Contains(Layers.Named("LocalPlayer")));
    }

    [Fact]
    public void ARespawnHoldsTheCameraBehindTheMecha()
    {
        // Turns the view away first, so that the later 120 and 0 can only come from the respawn.
        Look(30, pitch: 30);
        Player.Transform.EulerAngles = new(0, 120, 0);

        Provider.RespawnTurnOn();
        Look(45);
        Assert.Equal((120, 0), (MathF.Round(View.Yaw), Provider.TargetPitch));
        Provider.RespawnTurnOff();
        // Only this look counts: 120 + 45 = 165. Had the look made during the hold been stored up,
        // the yaw would be 210.
        Look(45);

        Assert.Equal(165, View.Yaw, 0.5f);
    }

    [Fact]
    public void ASettingsChangeFitsTheOffsetToTheWindowAndASkillShakesTheView()
    {
        Screen.Resize(1200, 900);
        EventsBus.Publish(new ControlsSettingsUpdatedLocalClientEvent());
        // Two seconds let the offset settle, so the position kept as rest is still and any later
        // distance from it comes from the shake.
        Run(2);
        Assert.Equal((1.9f, -3), (MathF.Round(Rig.ShoulderOffset.Y, 1), MathF.Round(Rig.ShoulderOffset.Z, 1)));
        var rest = Camera.Main!.Transform.Position;

        EventsBus.Publish(new SkillActivationConfirmedLocalClientEvent(SkillName.Shockwave, Player.NetId));
        var shaken = 0f;
        StatesOver(0.5f, () => shaken = MathF.Max(shaken, Vector3.Distance(rest, Camera.Main.Transform.Position)));

        Assert.InRange(shaken, 0.2f, 2);
    }

    [Fact]
    public void FreeLookLeavesTheMechasHeadingAloneUntilItIsSwitchedOff()
    {
        var freeLook = Instantiate("extends: templates/match/free-look");
        EventsBus.Publish(new PlayerConnectedLocalClientEvent(Player));
        Stage.Unload(Ground);
        var director = freeLook.FindInChildren<CameraDirector>()!;

        Hold(Key.U, 0.1f);
        Assert.Equal(("Free Look", true), (director.Live!.Object.Name, Movement.StopRotateFromCamera));

        var (ui, orbit) = (new UiDriver(this), freeLook.FindInChildren<OrbitFollow>()!);
        var max = freeLook.Transform.FindDescendant("Yaw")!.FindInChildren<InputField>()!;
        max.Text = "120";
        // Text that is no number must leave the last valid speed of 120 in place and raise no
        // fault, which is why the valid entry comes first.
        max.Text = "fast";
        Assert.Equal(120, orbit.Horizontal.MaxSpeed);
        Assert.Empty(ui.Faults());
        ui.Click("Switch");

        Assert.Equal(("Follow Camera", false), (director.Live!.Object.Name, Movement.StopRotateFromCamera));
    }

    [Fact]
    public void AMechasRectangleIsClippedToTheViewAndClosed()
    {
        var camera = Instantiate("components: { Camera: { fieldOfView: 50 } }").Get<Camera>();
        // Moves the camera to the left by the given metres, so the mecha drifts to the right edge
        // of the picture.
        Vector2[] SeenFrom(float aside)
        {
            camera.Transform.SetPose(Feet + new Vector3(-aside, 4, -30), Quaternion.Identity);
            return CameraUtils.CalculatePlayerBounds(Player.PlayerBuilder, camera);
        }

        var inView = SeenFrom(0);
        // Four corners and the first one again, which closes the outline.
        Assert.Equal(5, inView.Length);
        Assert.Equal(inView[0], inView[^1]);
        Assert.InRange(CameraUtils.GetAreaOfRectangle(inView), 0.001f, 0.5f);

        var clipped = SeenFrom(24);
        // The mecha straddles the right edge: its far side is cut at exactly 1 while its near side
        // is still inside.
        Assert.Equal((1, true), (clipped.Max(point => point.X), clipped.Min(point => point.X) < 1));

        var gone = SeenFrom(200);
        // Wholly out of view, each point collapses onto X = 1, so width and area are 0. An empty
        // array must give an area of 0 as well.
        Assert.Equal((1, 1, 0, 0f),
            (gone.Min(point => point.X), gone.Max(point => point.X), CameraUtils.GetPlayerWidth(gone),
                CameraUtils.GetAreaOfRectangle(gone)));
        Assert.Equal(0, CameraUtils.GetAreaOfRectangle([]));
    }
}
