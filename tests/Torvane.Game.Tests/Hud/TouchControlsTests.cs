/*
 * Drives the touch controls with simulated fingers and checks what reaches the input actions, the
 * camera and the pilot. The constructor loads the game windows, pushes the touch screen and sets
 * up its control scheme, then collects zoom events in a list that the pinch test sums. Fingers
 * keep their index and stay down until lifted, so each step of a test starts from where the last
 * one left them.
 */
using Torvane.Game.Control.Cameras;
using Torvane.Game.Hud.Controls;
using Torvane.Game.Tests.Control;
using Torvane.Game.Ui;
using Torvane.Game.Ui.Settings;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Tests.Hud;

/// <summary>The controls of a touch screen, worked by fingers fed to the devices.</summary>
public sealed class TouchControlsTests : PilotWorld
{
    private readonly Fingers _fingers;
    private readonly List<float> _zooms = [];

    public TouchControlsTests()
    {
        _fingers = new Fingers(this);
        Await(Resolve<WindowsLoader>().LoadGameWindows());
        // Cleared first, so that the "Mobile" mask which the stick test finds must have been set
        // after this point.
        Input.MechaInputActions.BindingMask = null;
        Resolve<UIService>().Screens.Push<TouchPlayerUIControls>(closePrevious: false)!.SetupControlScheme();
        EventsBus.AddEventListener<ChangeCameraDistanceLocalClientEvent>(zoom => _zooms.Add(zoom.Value));
        Run(0.6f);
    }

    /// <summary>
    /// Inactive objects are searched too, because the stick's object is switched off once the thumb
    /// lifts. Single fails the test unless there is exactly one stick.
    /// </summary>
    private static OnScreenStick Stick => Stage.FindAll<OnScreenStick>(includeInactive: true).Single();

    [Fact]
    public void TheStickShowsUnderTheThumbAndWalksWhereTheKeysNoLongerDo()
    {
        Assert.Equal("Mobile", Input.MechaInputActions.BindingMask);
        var start = Feet;
        Hold(Key.W, 0.4f);
        Assert.Equal(start, Feet);

        var thumb = new Vector2(300, 320);
        _fingers.Down(0, thumb);
        // The thumb slides 200 up, yet the knob is expected to stop at 72 and the move value at a
        // full 1.
        _fingers.Slide(10, (0, thumb + new Vector2(0, 200)));
        Assert.Equal(thumb, Stick.Transform.Position.AsVector2());
        Assert.Equal(new Vector2(0, 72), Part<UiRect>("Knob").AnchoredPosition);
        Assert.True(Part<Image>("Arc").Enabled);
        Assert.Equal(45, Part<Image>("Arc").Transform.LocalRotation.EulerAngles.Z, 2);
        Assert.Equal(new Vector2(0, 1), Input.Gameplay.Move.Value);
        Run(1);
        Assert.True(Vector3.Distance(start, Feet) > 3, $"walked {Vector3.Distance(start, Feet)} m");

        _fingers.Up(0);
        Assert.False(Stick.Object.ActiveSelf);
        Run(1.5f);
        Assert.True(Speed < 0.5f, $"still at {Speed} m/s");
    }

    [Fact]
    public void OneFingerLooksTwoPinchAndAThirdStopsBoth()
    {
        // Despite its name this holds the forward vector, not an angle; Angle turns two such
        // vectors into degrees.
        var yaw = Camera.Main!.Transform.Forward;
        _fingers.Down(0, new Vector2(1200, 700));
        _fingers.Slide(10, (0, new Vector2(1500, 700)));
        Run(0.5f);
        Assert.True(Angle(yaw, Camera.Main.Transform.Forward) > 10, "one finger turns the view");

        // The pinch starts from the fingers' distance when the second one lands.
        _fingers.Down(1, new Vector2(1500, 400));
        yaw = Camera.Main.Transform.Forward;
        // The first finger rests at (1500, 700), so the gap grows from 300 to 340. The events are
        // summed because the 40 may arrive spread over several steps.
        _fingers.Slide(4, (1, new Vector2(1500, 360)));
        Run(0.5f);
        Assert.Equal(40, _zooms.Sum(), 3);
        Assert.True(Angle(yaw, Camera.Main.Transform.Forward) < 0.5f, "no look during a pinch");

        _fingers.Down(2, new Vector2(1000, 900));
        _zooms.Clear();
        // These moves would widen the first two fingers' gap from 340 to about 539 and shift the
        // first by 200, so a pinch or a look still at work would show.
        _fingers.Slide(4, (0, new Vector2(1300, 700)), (1, new Vector2(1500, 200)));
        Run(0.3f);
        Assert.Equal(0, _zooms.Sum());
        Assert.True(Angle(yaw, Camera.Main.Transform.Forward) < 0.5f, "no look with three fingers");

        // With one finger left, the look goes on from where that finger is, with no jump.
        _fingers.Up(2);
        _fingers.Up(1);
        // The first finger moves only 10 from where it stood at (1300, 700). The lower bound
        // proves that the look has resumed, the upper one that the finger's earlier travel was not
        // made up in one leap.
        _fingers.Slide(4, (0, new Vector2(1310, 700)));
        Run(0.5f);
        Assert.InRange(Angle(yaw, Camera.Main.Transform.Forward), 0.1f, 3);
    }

    [Fact]
    public void TheFireButtonsFollowTheStoredScheme()
    {
        var driver = new UiDriver(this);
        Press(driver.PointOf("SingleFire"));
        Assert.Equal((true, true), (Input.Gameplay.ShootLeft.InProgress, Input.Gameplay.ShootRight.InProgress));
        _fingers.Up(0);
        Step();
        Assert.Equal((false, false), (Input.Gameplay.ShootLeft.InProgress, Input.Gameplay.ShootRight.InProgress));

        Settings.Controls.ControlScheme = IControlsSettings.ControlSchemeType.TwoStickShooting;
        // The setting is changed first and announced second, and a step passes before the buttons
        // are looked for.
        EventsBus.Publish(new ControlsSettingsUpdatedLocalClientEvent());
        Step();
        Assert.Equal((false, true, true), (driver.Sees("SingleFire"), driver.Sees("Left arm"), driver.Sees("Right arm")));
        Press(driver.PointOf("FirePerArm/Left"));
        Assert.Equal((true, false), (Input.Gameplay.ShootLeft.InProgress, Input.Gameplay.ShootRight.InProgress));
        _fingers.Up(0);
        Assert.Empty(driver.Faults());
    }

    /// <summary>
    /// T may be a type with no conversion to Component, so the cast goes through object. A missing
    /// or repeated name fails in Single.
    /// </summary>
    private static T Part<T>(string name) where T : class =>
        Stick.FindAllInChildren<T>(includeInactive: true).Single(part => ((Component)(object)part).Object.Name == name);

    /// <summary>
    /// Both vectors must have unit length. Rounding can push their dot product just past 1, where
    /// Acos gives NaN, hence the clamp.
    /// </summary>
    private static float Angle(Vector3 from, Vector3 to) => MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1, 1)) * Maths.Rad2Deg;

    /// <summary>
    /// Leaves finger 0 down, so that the button is still held when the caller checks it; the caller
    /// lifts the finger.
    /// </summary>
    private void Press(Vector2 at)
    {
        _fingers.Down(0, at);
        Step();
    }
}
