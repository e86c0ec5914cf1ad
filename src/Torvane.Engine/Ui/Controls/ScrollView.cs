using Torvane.Engine.Ui.Graphics;
using Torvane.Engine.Ui.Layout;
using Torvane.Engine.Ui.Pointing;

namespace Torvane.Engine.Ui.Controls;

public enum ScrollAxis { Horizontal, Vertical }

/// <summary>A window onto its first child, which is as long as its content and moves by drag, wheel, scroll bar and inertia.</summary>
public class ScrollView : UiComponent, IDragListener, IWheelListener
{
    /// <summary>The strip beside the content in which the bar is drawn and can be grabbed.</summary>
    private const float BarLane = 16;
    private const float BarWidth = 4;
    private const float ShortestThumb = 40;
    private const float UnitsPerNotch = 120;

    /// <summary>The share of its speed that a flung list keeps after a second.</summary>
    private const float Glide = 0.02f;
    private const float RestSpeed = 5;

    /// <summary>False lets the bar lie over the content.</summary>
    [Authored] private bool _keepsBarLane = true;

    private float _speed;
    private float _dragged;
    private float _lastPosition;
    private bool _isDragging;
    private bool _holdsThumb;

    /// <summary>Raised with the new <see cref="Position"/>.</summary>
    public event Action<float>? Scrolled;

    [Authored] public ScrollAxis Direction { get; set; } = ScrollAxis.Vertical;

    [Authored] public bool HasBar { get; set; } = true;

    public UiRect Content => Transform.Children[0].Rect;

    /// <summary>From 0 to 1, where 0 is the bottom or the left. Content that fits is at 0.</summary>
    public float Position
    {
        get => Range <= 0 ? 0 : Maths.Clamp01(IsVertical ? 1 - Distance / Range : Distance / Range);
        set
        {
            Rect.RebuildLayout();
            (Distance, _speed) = ((IsVertical ? 1 - value : value) * Range, 0);
        }
    }

    /// <summary>The bar's track and thumb in the view's own space, or null when no bar shows.</summary>
    public (Rect Track, Rect Thumb)? Bar
    {
        get
        {
            if (!HasBar || Transform.ChildCount == 0 || Range <= 0.5f)
                return null;

            var (view, start) = (Rect.LocalRect, Position * (Rect.LastSize[Axis] - ThumbLength));
            var track = IsVertical ? view with { X = view.XMax - BarWidth, Width = BarWidth } : view with { Height = BarWidth };
            return (track, IsVertical
                ? track with { Y = view.Y + start, Height = ThumbLength }
                : track with { X = view.X + start, Width = ThumbLength });
        }
    }

    bool IDragListener.WantsDrag => Range > 0;

    private bool IsVertical => Direction == ScrollAxis.Vertical;

    private int Axis => (int)Direction;

    private float Range => Content.LastSize[Axis] - Rect.LastSize[Axis];

    private float ThumbLength => MathF.Max(ShortestThumb, Rect.LastSize[Axis] * Rect.LastSize[Axis] / Content.LastSize[Axis]);

    /// <summary>Canvas units scrolled from the top or the left.</summary>
    private float Distance
    {
        get => IsVertical ? Content.AnchoredPosition.Y : -Content.AnchoredPosition.X;
        set
        {
            var distance = Maths.Clamp(value, 0, MathF.Max(0, Range));
            Content.AnchoredPosition = IsVertical ? new Vector2(0, distance) : new Vector2(-distance, 0);
        }
    }

    /// <summary>Scrolls until something inside the content is as near the middle as it can be.</summary>
    public void ScrollTo(UiRect inside)
    {
        Rect.RebuildLayout();
        var away = Rect.ScreenToLocal(inside.WorldRect.Center) - Rect.LocalRect.Center;
        (Distance, _speed) = (Distance + (IsVertical ? -away.Y : away.X), 0);
    }

    public void OnDragStart(PointerEvent pointer)
    {
        var (grip, view) = (Rect.ScreenToLocal(pointer.PressPosition), Rect.LocalRect);
        _isDragging = true;
        _holdsThumb = HasBar && (IsVertical ? grip.X > view.XMax - BarLane : grip.Y < view.Y + BarLane);
    }

    public void OnDrag(PointerEvent pointer)
    {
        var moved = Rect.ScreenToLocal(pointer.Position) - Rect.ScreenToLocal(pointer.Position - pointer.Delta);
        var along = IsVertical ? moved.Y : -moved.X;
        if (_holdsThumb)
            along *= -Range / MathF.Max(1, Rect.LastSize[Axis] - ThumbLength);
        else
            _dragged += along;
        Distance += along;
    }

    public void OnDragEnd(PointerEvent pointer) => _isDragging = false;

    public void OnWheel(PointerEvent pointer) =>
        (Distance, _speed) = (Distance - (pointer.Delta.Y + pointer.Delta.X) * UnitsPerNotch, 0);

    protected override void OnCreate()
    {
        Object.GetOrAdd<Mask>();
        var (content, lane) = (Content, HasBar && _keepsBarLane ? BarLane : 0);
        content.SetAnchors(IsVertical ? Vector2.UnitY : Vector2.Zero, IsVertical ? Vector2.One : Vector2.UnitY);
        content.Pivot = Vector2.UnitY;
        content.Margin = IsVertical ? new Edges(0, 0, lane, 0) : new Edges(0, 0, 0, lane);
    }

    protected override void OnDisable() => (_isDragging, _speed) = (false, 0);

    protected override void OnLateFrame()
    {
        var seconds = Time.UnscaledDelta;
        if (_isDragging && seconds > 0)
            _speed = Maths.Lerp(_speed, _dragged / seconds, seconds * 20);
        else
            _speed = MathF.Abs(_speed) < RestSpeed ? 0 : _speed * MathF.Pow(Glide, seconds);
        _dragged = 0;

        // Also pulls the content back in when it has shrunk.
        Distance += _isDragging ? 0 : _speed * seconds;
        if (Position != _lastPosition)
        {
            _lastPosition = Position;
            Scrolled?.Invoke(_lastPosition);
        }
    }
}
