using Torvane.Engine.Ui.Layout;

namespace Torvane.Engine.Ui;

/// <summary>
/// An object's rectangle, in canvas units with y up; the object's position is its pivot. It fills its parent until told
/// otherwise. Moving the <see cref="Transform"/> moves it too, and on a screen canvas world positions are pixels.
/// </summary>
public sealed partial class UiRect : Component
{
    private static readonly Vector2 Middle = new(0.5f);

    /// <summary>Both anchors and the pivot at once. It also takes the rectangle out of its parent's layout.</summary>
    [Authored] private Anchor? _at;
    [Authored] private Anchor? _anchorMin;
    [Authored] private Anchor? _anchorMax;
    [Authored] private Anchor? _pivot;
    [Authored] private Vector2 _offset;
    [Authored] private Length _width;
    [Authored] private Length _height;
    [Authored] private bool? _ignoresLayout;

    /// <summary>Room kept from the parent's edges, or from the neighbours in a layout.</summary>
    [Authored] public Edges Margin { get; set; }

    /// <summary>Limits on a size that fits its content; 0 is no limit.</summary>
    [Authored] public Vector2 MinSize { get; set; }

    [Authored] public Vector2 MaxSize { get; set; }

    /// <summary>Keeps the rectangle on its anchors inside a row, column or grid.</summary>
    public bool IgnoresLayout
    {
        get => _ignoresLayout ?? _at.HasValue;
        set => _ignoresLayout = value;
    }

    public Vector2 AnchorMin
    {
        get => Anchors(_anchorMin ?? _at ?? default, whenFilling: 0);
        set => SetAnchors(value, AnchorMax);
    }

    public Vector2 AnchorMax
    {
        get => Anchors(_anchorMax ?? _at ?? new Anchor(1, 1), whenFilling: 1);
        set => SetAnchors(AnchorMin, value);
    }

    public Vector2 Pivot
    {
        get => _pivot ?? _at ?? Middle;
        set => Change(ref _pivot, value);
    }

    /// <summary>The pivot's distance from the anchors, or from the place that a layout gave it.</summary>
    public Vector2 AnchoredPosition
    {
        get => Settled()._offset;
        set => Change(ref _offset, value);
    }

    /// <summary>How width and height are decided.</summary>
    public Extent Rule
    {
        get => new(_width, _height);
        set
        {
            Change(ref _width, value.Width);
            Change(ref _height, value.Height);
        }
    }

    /// <summary>The size it has; setting it fixes the size. What fits its content is as of the last layout.</summary>
    public Vector2 Size
    {
        get => Settled().LastSize;
        set => SizeDelta = value - Settled().Span;
    }

    public float Width
    {
        get => Size.X;
        set => Fix(0, value - Settled().Span.X);
    }

    public float Height
    {
        get => Size.Y;
        set => Fix(1, value - Settled().Span.Y);
    }

    /// <summary>The size beyond the distance between the anchors.</summary>
    public Vector2 SizeDelta
    {
        get => Size - Span;
        set
        {
            Fix(0, value.X);
            Fix(1, value.Y);
        }
    }

    /// <summary>The bottom left corner's distance from the lower anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The top right corner's distance from the upper anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>In the object's own space, where the pivot is the origin.</summary>
    public Rect LocalRect => Settled().LastLocalRect;

    /// <summary>The upright box around it in world space: pixels, on a screen canvas.</summary>
    public Rect WorldRect
    {
        get
        {
            var local = LocalRect;
            var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
            for (var corner = 0; corner < 4; corner++)
            {
                var point = local.Min + local.Size * new Vector2(corner & 1, corner >> 1);
                var world = Vector3.Transform(new Vector3(point, 0), Transform.LocalToWorld).AsVector2();
                (min, max) = (Vector2.Min(min, world), Vector2.Max(max, world));
            }

            return new Rect(min, max - min);
        }
    }

    /// <summary>Sets the anchors and keeps the offsets from them, so the rectangle moves along.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        Settled();
        (_width, _height) = (Anchored(_width), Anchored(_height));
        (_anchorMin, _anchorMax) = (min, max);
        Place();

        static Length Anchored(Length length) => length.Rule == Sizing.Fill ? default : length;
    }

    /// <summary>Fills the parent exactly.</summary>
    public void Stretch()
    {
        Settled();
        (_anchorMin, _anchorMax) = (Vector2.Zero, Vector2.One);
        (_width, _height, _offset, Margin) = (default, default, default, default);
        Place();
    }

    /// <summary>Covers another rectangle of the screen, wherever that is in the hierarchy.</summary>
    public void FitTo(UiRect other)
    {
        var target = other.WorldRect;
        Size = Vector2.Abs(ScreenToLocal(target.Max) - ScreenToLocal(target.Min));
        Transform.Position = new Vector3(target.Min + target.Size * Pivot, 0);
        Settled();
    }

    public Vector2 ScreenToLocal(Vector2 screenPoint) =>
        Matrix4x4.Invert(Settled().Transform.LocalToWorld, out var inverse)
            ? Vector3.Transform(new Vector3(screenPoint, 0), inverse).AsVector2()
            : new Vector2(float.MaxValue);

    /// <summary>Where a screen point lies in the rectangle: (0, 0) at the bottom left, (1, 1) at the top right.</summary>
    public Vector2 ScreenToNormalized(Vector2 screenPoint) => ScreenToLocal(screenPoint) / Vector2.Max(LastSize, new(1e-6f)) + Pivot;

    public bool Contains(Vector2 screenPoint) => ScreenToNormalized(screenPoint) is { X: >= 0 and <= 1, Y: >= 0 and <= 1 };

    /// <summary>Lays out everything now instead of at the end of the frame.</summary>
    public void RebuildLayout()
    {
        var root = Settled();
        while (root._parent is { } parent && root.Object.ActiveSelf)
            root = parent;
        LayoutPass.Run(root);
    }

    private Vector2 Anchors(Anchor anchor, float whenFilling) => new(
        _width.Rule == Sizing.Fill ? whenFilling : anchor.X,
        _height.Rule == Sizing.Fill ? whenFilling : anchor.Y);

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + (max - min) * Pivot;
    }

    private void Fix(int axis, float delta)
    {
        if (Rule[axis].Rule == Sizing.Fill)
            SetAnchors(AnchorMin, AnchorMax);
        Change(ref axis == 0 ? ref _width : ref _height, delta);
    }

    private void Change<T>(ref T setting, T value)
    {
        Settled();
        setting = value;
        Place();
    }
}
