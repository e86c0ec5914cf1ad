/*
 * Checks how raw device input becomes action states, keystrokes and pointer positions, one frame
 * at a time. A test feeds the current devices, steps the world so that the frame takes the input
 * in, and then reads the actions or the devices themselves. The flags that end in ThisFrame hold
 * for a single step, so the count and place of the steps are part of what is tested. The last test
 * needs no frame: it parses faulty bindings and reads the error.
 */
using System.Numerics;
using System.Text;
using Torvane.Engine.Content;
using Torvane.Engine.Input;
using Torvane.Engine.Input.Actions;
using Torvane.Engine.Scenes;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Input;

public sealed class InputTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the world exists before the current devices
    /// are read and the action asset is loaded.
    /// </summary>
    private readonly TestWorld _world = new();
    private readonly InputDevices _devices = InputDevices.Current;
    private readonly InputActionSet _actions = new(Assets.Load<InputActionsAsset>("config/input-actions"));

    public InputTests() => _actions.Enable();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void ATapInsideOneFrameIsHeldForAFrameAndThenReleased()
    {
        var jump = _actions["Jump"];
        var heard = new List<string>();
        jump.Started += _ => heard.Add("started");
        jump.Performed += _ => heard.Add("performed");
        jump.Canceled += _ => heard.Add("canceled");

        // Press and release both fall before the first step. The press shows in that frame and the
        // release waits for the next, or code that polls once a frame would miss the tap.
        _devices.Keyboard.Tap(Key.Space);
        _world.Step();
        Assert.Equal((true, true, false), (jump.WasPressedThisFrame, jump.InProgress, jump.WasReleasedThisFrame));
        _world.Step();
        Assert.Equal((false, false, true), (jump.WasPressedThisFrame, jump.InProgress, jump.WasReleasedThisFrame));
        Assert.Equal(["started", "performed", "canceled"], heard);
    }

    [Fact]
    public void HammeringAKeyBuildsUpNoLag()
    {
        // Fifty taps are a hundred changes of state. Played back one a frame they would hide the
        // new press for a hundred frames, yet it must show on the third.
        for (var i = 0; i < 50; i++) _devices.Keyboard.Tap(Key.A);
        _world.Step(2);
        _devices.Keyboard.Feed(Key.A, true);
        _world.Step();
        Assert.True(_devices.Keyboard[Key.A].WasPressed);
        // One more frame shows that no release left over from the taps ends the new hold.
        _world.Step();
        Assert.True(_devices.Keyboard[Key.A].IsDown);
    }

    [Fact]
    public void AClickLandsWhereItWasMadeThoughTheMouseMovedOn()
    {
        _devices.Mouse.Click(new(10, 20));
        _devices.Mouse.MoveTo(new(500, 500));
        // The click's press and release take a frame each at (10, 20), and the later move shows
        // only in the third.
        foreach (var expected in new Vector2[] { new(10, 20), new(10, 20), new(500, 500) })
        {
            _world.Step();
            Assert.Equal(expected, _actions["TouchPosition"].Value);
        }
    }

    [Fact]
    public void TextArrivesWholeAndInOrderInOneFrame()
    {
        _devices.Keyboard.Type("aa");
        _devices.Keyboard.Feed(Key.LeftCtrl, true);
        _devices.Keyboard.Tap(Key.V);
        _devices.Keyboard.Feed(Key.LeftCtrl, false);
        _world.Step();

        // Typed text carries a rune and no key, while pressed keys carry a key and no rune. V
        // keeps its Ctrl mark although Ctrl is up again before the step, and releases add no
        // entry.
        Keystroke a = new(Key.None, new Rune('a'));
        Assert.Equal([a, a, new(Key.LeftCtrl, default), new(Key.V, default, Ctrl: true)], _devices.Keyboard.Keystrokes);
        _world.Step();
        Assert.Empty(_devices.Keyboard.Keystrokes);
    }

    [Theory]
    [InlineData(0, 1, Key.W, Key.UpArrow)]
    [InlineData(0.7071f, 0.7071f, Key.W, Key.RightArrow)]
    [InlineData(0, 0, Key.A, Key.D)]
    public void KeysComposeIntoAUnitDirection(float x, float y, params Key[] keys)
    {
        // W and the up arrow point the same way and give (0, 1), not (0, 2). Two directions at
        // right angles are scaled to length 1, and A and D cancel out.
        foreach (var key in keys) _devices.Keyboard.Feed(key, true);
        _world.Step();
        Assert.True(Vector2.Distance(new(x, y), _actions["Move"].Value) < 1e-3f);
    }

    [Fact]
    public void AMaskPicksItsSchemeAndLetsUngroupedBindingsThrough()
    {
        foreach (var (mask, look, reloads) in new[] { ("PC", new Vector2(30, -40), true), ("Mobile", new Vector2(3, -4), false) })
        {
            _actions.BindingMask = mask;
            // The frame's deltas add up to (3, 4). Look flips Y to give (3, -4), which the PC mask
            // makes ten times as large. The stick's 0.1 is too little to start Move.
            _devices.Mouse.Delta.Feed(new(1, 4));
            _devices.Mouse.Delta.Feed(new(2, 0));
            _devices.Gamepad.LeftStick.Feed(new(0.1f, 0));
            _devices.Keyboard.Feed(Key.R, true);
            _devices.Keyboard.Feed(Key.Digit2, true);
            _world.Step();

            Assert.Equal(look, _actions["Look"].Value);
            Assert.Equal(
                (reloads, true, false), (_actions["ReloadLeft"].InProgress, _actions["Skill1"].InProgress, _actions["Move"].InProgress));
        }
    }

    [Fact]
    public void DisablingCancelsAndAButtonStillHeldMustBePressedAnew()
    {
        var cancels = 0;
        _actions["CallExtractor"].Canceled += _ => cancels++;
        _devices.Keyboard.Feed(Key.E, true);
        _devices.Keyboard.Feed(Key.W, true);
        _world.Step();
        // Disabling cancels at once, with no step in between.
        _actions.Disable();
        Assert.Equal((1, Vector2.Zero), (cancels, _actions["Move"].Value));

        _actions.Enable();
        _world.Step();
        // E and W were never released. The button waits for a new press, while Move takes up the
        // held key again.
        Assert.Equal((false, true), (_actions["CallExtractor"].InProgress, _actions["Move"].InProgress));

        // Losing focus lets go of the held keys, so feeding E as down again counts as a fresh
        // press without a release being fed.
        _devices.FeedFocus(false);
        _world.Step();
        Assert.False(_actions["Move"].InProgress);
        _devices.Keyboard.Feed(Key.E, true);
        _world.Step();
        Assert.True(_actions["CallExtractor"].WasPerformedThisFrame);
    }

    [Fact]
    public void AnOnScreenControlOutranksAnIdlePadAndLetsGoWhenHidden()
    {
        var stick = new SceneObject("Stick").Add<Stick>();
        stick.ControlPath = ControlPath.Parse("<Gamepad>/leftStick");
        stick.Push(Vector2.UnitX);
        // The pad reports its zero after the push and in the same frame, so the latest report
        // alone must not decide the value.
        _devices.Gamepad.LeftStick.Feed(Vector2.Zero);
        _world.Step();
        Assert.Equal(Vector2.UnitX, _actions["Move"].Value);

        stick.Object.SetActive(false);
        _world.Step();
        Assert.Equal(Vector2.Zero, _actions["Move"].Value);
    }

    [Theory]
    [InlineData("{ path: <Keyboard>/spase }", "did you mean '<Keyboard>/space'?")]
    [InlineData("{ path: <Keyboard>/space, groups: [Desk] }", "There is no scheme 'Desk'")]
    public void AFaultyBindingIsAContentError(string binding, string complaint)
    {
        // Doubled braces stand for single ones in an interpolated string, and only the binding is
        // filled in.
        var yaml = $"maps: {{ Play: {{ Jump: {{ bindings: [{binding}] }} }} }}";
        Assert.Contains(complaint, Assert.Throws<ContentException>(() => Assets.Library.Parse<InputActionsAsset>(yaml)).Message);
    }

    private sealed class Stick : OnScreenControl
    {
        public void Push(Vector2 value) => Send(value);
    }
}
