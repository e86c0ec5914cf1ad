/*
 * Turns a press or drag into a number between two bounds and mirrors it in a fill and a handle.
 * Pointer input goes through Normalized to Value, whose setter calls SetWithoutNotify and raises
 * Changed only if the stored number differs. OnCreate uses the silent route, so the authored value
 * is clamped and shown without an event.
 */
using Torvane.Engine.Ui.Graphics;
using Torvane.Engine.Ui.Pointing;

namespace Torvane.Engine.Ui.Controls;

/// <summary>A number picked by dragging a handle along a horizontal track.</summary>
public class Slider : Control, IDragListener
{
    [Authored] private Image? _fill;

    /// <summary>Travels the width of its parent.</summary>
    [Authored] private UiRect? _handle;

    [Authored] private float _min;
    [Authored] private float _max = 1;
    [Authored] private float _value;

    public event Action<float>? Changed;

    [Authored] public bool WholeNumbers { get; set; }

    public float Min
    {
        get => _min;
        // Stores the bound first, then passes the current value through Value again, so it is
        // clamped to the new range and the handle moves even if the number stays.
        set => (_min, Value) = (value, _value);
    }

    public float Max
    {
        get => _max;
        set => (_max, Value) = (value, _value);
    }

    public float Value
    {
        get => _value;
        set
        {
            var before = _value;
            SetWithoutNotify(value);
            if (_value != before)
                Changed?.Invoke(_value);
        }
    }

    /// <summary>The value as a share of the range.</summary>
    public float Normalized
    {
        get => Maths.InverseLerp(_min, _max, _value);
        set => Value = Maths.Lerp(_min, _max, value);
    }

    bool IDragListener.WantsDrag => IsUsable;

    public void SetWithoutNotify(float value)
    {
        // MathF.Round sends midpoints to the even number, so 2.5 becomes 2.
        _value = Maths.Clamp(WholeNumbers ? MathF.Round(value) : value, _min, _max);
        _fill?.FillAmount = Normalized;
        _handle?.SetAnchors(_handle.AnchorMin with { X = Normalized }, _handle.AnchorMax with { X = Normalized });
    }

    public override void OnPress(PointerEvent pointer)
    {
        base.OnPress(pointer);
        if (IsUsable)
            UiSystem.Current.RaiseOperated(this);
        OnDrag(pointer);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (IsUsable)
            Normalized = (_handle?.Transform.Parent?.Rect ?? Rect).ScreenToNormalized(pointer.Position).X;
    }

    protected override void OnCreate() => SetWithoutNotify(_value);
}
