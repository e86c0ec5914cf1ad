/*
 * Drives the PC controls window with simulated keyboard and mouse input, and checks cursor
 * capture, firing, walking and zoom. The constructor loads the windows, pushes this one and sets
 * up its control scheme, so both tests start from a window already in use. Walking is judged by
 * Walks, which advances the game on each call.
 */
using Torvane.Game.Hud.Controls;
using Torvane.Game.Tests.Control;
using Torvane.Game.Ui.Popups;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Tests.Hud;

public sealed class ControlsWindowTests : PilotWorld
{
    private readonly UIService _ui;
    private readonly PCPlayerUIControls _window;

    public ControlsWindowTests()
    {
        _ui = Resolve<UIService>();
        Await(Resolve<WindowsLoader>().LoadGameWindows());
        // Cleared first, so the "PC" mask asserted later can only come from the steps below.
        Input.MechaInputActions.BindingMask = null;
        _window = _ui.Screens.Push<PCPlayerUIControls>(closePrevious: false)!;
        _window.SetupControlScheme();
        Step();
    }

    [Fact]
    public void EscapeAndPopupsFreeTheCursorAndMuteTheMecha()
    {
        Assert.Equal(("PC", true, true), (Input.MechaInputActions.BindingMask, Devices.Mouse.IsCaptured, Walks()));

        Devices.Keyboard.Tap(Key.Escape);
        Assert.Equal((false, false), (Walks(), Devices.Mouse.IsCaptured));

        // The click that takes the cursor back must not fire.
        Devices.Mouse.Press.Feed(true);
        // Tuple items are evaluated left to right, so Walks() runs the game with the button still
        // held before ShootRight is read.
        Assert.Equal((true, true, false), (Walks(), Devices.Mouse.IsCaptured, Input.Gameplay.ShootRight.InProgress));

        _ui.Popups.Push<YesNoPopup>();
        Assert.Equal((false, false), (Walks(), Devices.Mouse.IsCaptured));
        _ui.Popups.Pop();
        Assert.Equal((true, true), (Walks(), Devices.Mouse.IsCaptured));

        _window.Object.SetActive(false);
        Assert.False(Devices.Mouse.IsCaptured);
    }

    [Fact]
    public void TheWheelZooms()
    {
        Devices.Mouse.Scroll.Feed(new Vector2(0, 3));
        Run(1.5f);

        Assert.Equal(16.5f, Rig.Distance, 3);
        Assert.Empty(new UiDriver(this).Faults());
    }

    private bool Walks()
    {
        Run(0.6f);
        var before = Feet;
        Hold(Key.W, 0.3f);
        return Vector3.Distance(before, Feet) > 0.5f;
    }
}
