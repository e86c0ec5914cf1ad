/*
 * Times a press and raises OnHoldClick once it outlasts the set duration. A press starts the count
 * if the button is usable, each frame adds to it, and release, disabling or completion sets it
 * back to zero. Time changes only through SetElapsed, which keeps listeners and the filled image
 * in step.
 */
namespace Torvane.Game.Ui.Widgets;

/// <summary>A button that has to be held down, for what should not happen by a slip of the finger.</summary>
public sealed class HoldButton : Engine.Ui.Controls.Control
{
    [Authored, InRange(Above = 0)] private float _holdDuration = 1;
    [Authored] private Image? _filledImage;

    private bool _isHoldingButton;
    private float _elapsedTime;

    public event Action? OnHoldClick;

    /// <summary>From 0 to 1.</summary>
    public event Action<float>? OnHoldProgressChanged;

    public void ToggleHoldingButton(bool isHolding)
    {
        _isHoldingButton = isHolding;
        SetElapsed(0);
    }

    public override void OnPress(PointerEvent pointer)
    {
        base.OnPress(pointer);
        ToggleHoldingButton(IsUsable);
    }

    public override void OnRelease(PointerEvent pointer)
    {
        base.OnRelease(pointer);
        // Counts once more before the reset, so a hold that crosses the limit just now still
        // clicks.
        OnFrame();
        ToggleHoldingButton(false);
    }

    protected override void OnFrame()
    {
        if (!_isHoldingButton) return;
        SetElapsed(_elapsedTime + Time.Delta);
        if (_elapsedTime <= _holdDuration) return;

        // Ends the hold first, so one press gives one click and handlers find the button already
        // reset.
        ToggleHoldingButton(false);
        OnHoldClick?.Invoke();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ToggleHoldingButton(false);
    }

    private void SetElapsed(float seconds)
    {
        _elapsedTime = seconds;
        var progress = Maths.Clamp01(seconds / _holdDuration);
        OnHoldProgressChanged?.Invoke(progress);
        _filledImage?.FillAmount = progress;
    }
}
