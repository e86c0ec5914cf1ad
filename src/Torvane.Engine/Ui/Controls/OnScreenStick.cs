using Torvane.Engine.Input;
using Torvane.Engine.Ui.Pointing;

namespace Torvane.Engine.Ui.Controls;

/// <summary>A stick that leans from where it was pressed towards the pointer.</summary>
public sealed class OnScreenStick : OnScreenControl, IPressListener, IDragListener
{
    [Authored] private UiRect? _knob;

    /// <summary>Canvas units of travel for a full lean.</summary>
    [Authored, InRange(Min = 0)] private float _range = 64;

    public void OnPress(PointerEvent pointer) => Lean(Vector2.Zero);

    public void OnDrag(PointerEvent pointer)
    {
        var rect = Object.Rect;
        Lean(((rect.ScreenToLocal(pointer.Position) - rect.ScreenToLocal(pointer.PressPosition)) / _range).ClampLength(1));
    }

    public void OnRelease(PointerEvent pointer) => Lean(Vector2.Zero);

    protected override void OnDisable()
    {
        base.OnDisable();
        _knob?.AnchoredPosition = Vector2.Zero;
    }

    private void Lean(Vector2 lean)
    {
        _knob?.AnchoredPosition = lean * _range;
        Send(lean);
    }
}
