namespace Torvane.Engine.Input;

/// <summary>A world's devices. The window and tests feed them; what was fed shows from the start of the next frame.</summary>
public sealed class InputDevices
{
    private const int MaxTouches = 5;

    private readonly Pointer[] _touches = [.. Enumerable.Range(0, MaxTouches).Select(_ => new Pointer())];
    private readonly Dictionary<InputControl, InputControl> _onScreen = [];

    public InputDevices() => World.Current.On(FramePhase.Input, Advance);

    /// <summary>Raised each frame once every control shows its new value.</summary>
    internal event Action? Advanced;

    public static InputDevices Current => World.Current.Get<InputDevices>();

    public Keyboard Keyboard { get; } = new();
    public Mouse Mouse { get; } = new();
    public Gamepad Gamepad { get; } = new();
    public Clipboard Clipboard { get; } = new();

    /// <summary>One pointer for each finger; the first is the primary touch.</summary>
    public IReadOnlyList<Pointer> Touches => _touches;

    public bool HasFocus { get; private set; } = true;

    /// <summary>
    /// Nobody will ever touch these devices, as on a match server, which has no window to feed them: every control stays at
    /// rest, so neither they nor the actions that read them are stepped, and no pointer reaches the interface.
    /// </summary>
    public bool IsUntouched { get; set; }

    /// <summary>True from the first touch on: nothing else tells a touch screen from a mouse before a finger is down.</summary>
    public bool HasTouchScreen { get; private set; }

    public InputControl this[ControlPath path] => path.Resolve(this);

    /// <summary>
    /// The stand-in that on-screen controls write to. Actions read it beside the real control, so an idle gamepad
    /// never overwrites an on-screen stick, and an on-screen button never clicks the interface.
    /// </summary>
    public InputControl OnScreen(ControlPath path)
    {
        var real = this[path];
        if (!_onScreen.TryGetValue(real, out var twin))
            _onScreen[real] = twin = real.CreateTwin();
        return twin;
    }

    /// <summary>Losing focus lets go of everything, since the releases will go to another window.</summary>
    public void FeedFocus(bool hasFocus)
    {
        if (HasFocus && !hasFocus)
        {
            Keyboard.ReleaseAll();
            Mouse.ReleaseAll();
            Gamepad.ReleaseAll();
        }

        HasFocus = hasFocus;
    }

    private void Advance()
    {
        if (IsUntouched) return;
        Keyboard.Advance();
        Mouse.Advance();
        Gamepad.Advance();
        foreach (var touch in _touches)
        {
            touch.Advance();
            HasTouchScreen |= touch.Press.IsDown;
        }

        foreach (var twin in _onScreen.Values)
            twin.Advance();
        Advanced?.Invoke();
    }
}
