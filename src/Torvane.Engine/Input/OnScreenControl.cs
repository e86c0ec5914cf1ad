namespace Torvane.Engine.Input;

/// <summary>A widget that stands in for a control of a device: actions bound to that control read what it sends.</summary>
public abstract class OnScreenControl : Component
{
    private InputControl? _written;

    [Authored] public ControlPath ControlPath { get; set; } = null!;

    protected void Send(bool isDown) => Send(isDown ? Vector2.UnitX : Vector2.Zero);

    protected void Send(Vector2 value)
    {
        var control = InputDevices.Current.OnScreen(ControlPath);
        control.Feed(value);
        _written = value == Vector2.Zero ? null : control;
    }

    /// <summary>A widget hidden under a finger never hears of the release.</summary>
    protected override void OnDisable()
    {
        _written?.Feed(Vector2.Zero);
        _written = null;
    }
}
