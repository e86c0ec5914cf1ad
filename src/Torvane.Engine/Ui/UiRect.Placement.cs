using System.Runtime.InteropServices;
using Torvane.Engine.Ui.Graphics;
using Torvane.Engine.Ui.Layout;

namespace Torvane.Engine.Ui;

// The layout's side of a rectangle: turning its settings into a size and a local position.
public sealed partial class UiRect
{
    private readonly List<UiRect> _shownChildren = [];
    private readonly List<Graphic> _graphics = [];
    private Transform? _knownParent;
    private UiRect? _parent;
    private Vector2 _origin;
    private Vector2 _writtenPosition;
    private Vector2 _slotMin;
    private Vector2 _slotSize;

    /// <summary>What the text, picture or children inside would like.</summary>
    internal Vector2 Content;

    /// <summary>The size as last placed, without a look at what changed since.</summary>
    public Vector2 LastSize { get; private set; }

    /// <inheritdoc cref="LastSize"/>
    public Rect LastLocalRect => new(-LastSize * Pivot, LastSize);

    /// <summary>The active children as of the last layout, in draw order.</summary>
    public ReadOnlySpan<UiRect> ShownChildren => CollectionsMarshal.AsSpan(_shownChildren);

    /// <summary>The object's enabled graphics as of the last layout, in draw order.</summary>
    public ReadOnlySpan<Graphic> Graphics => CollectionsMarshal.AsSpan(_graphics);

    internal LayoutGroup? Layout { get; private set; }

    internal bool HoldsText
    {
        get
        {
            foreach (var child in ShownChildren)
            {
                if (child.HoldsText)
                    return true;
            }

            return Graphics is [.., Label];
        }
    }

    private bool IsInLayout => _parent?.Layout is not null && !IgnoresLayout;

    private Vector2 Area => _parent is null ? Vector2.Zero : _parent.LastSize - Margin.Total;

    private Vector2 Span => IsInLayout ? Vector2.Zero : Area * (AnchorMax - AnchorMin);

    /// <summary>The length it asks of its parent.</summary>
    internal float Wanted(int axis)
    {
        if (Rule[axis].Rule == Sizing.Fixed)
            return Rule[axis].Value;

        var length = MathF.Max(Content[axis], MinSize[axis]);
        return MaxSize[axis] > 0 ? MathF.Min(length, MaxSize[axis]) : length;
    }

    internal void SetSlot(int axis, float min, float length) => (_slotMin[axis], _slotSize[axis]) = (min, length);

    /// <summary>Notes which children and components take part in this frame.</summary>
    internal void Gather()
    {
        _shownChildren.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Object is { ActiveSelf: true, IsDestroyed: false } child)
                _shownChildren.Add(child.Rect);
        }

        _graphics.Clear();
        Layout = null;
        foreach (var component in Object.Components)
        {
            if (component is LayoutGroup { Enabled: true } layout)
                Layout = layout;
            else if (component is Graphic { Enabled: true } graphic)
                _graphics.Insert(Graphics is [.., Label] ? _graphics.Count - 1 : _graphics.Count, graphic);
        }

        foreach (var graphic in Graphics)
            graphic.Prepare();
    }

    internal void Place()
    {
        var wasReparented = FindParent();
        var (pivot, lastOrigin) = (Pivot, _origin);
        if (IsInLayout)
        {
            LastSize = new Vector2(SlotLength(0), SlotLength(1));
            _origin = _slotMin + _slotSize * pivot;
        }
        else
        {
            var (area, anchorMin, spread) = (Area, AnchorMin, AnchorMax - AnchorMin);
            LastSize = new Vector2(FreeLength(0, area.X, spread.X), FreeLength(1, area.Y, spread.Y));
            _origin = Margin.Min + area * (anchorMin + spread * pivot);
        }

        if (_parent is null)
            return;

        _origin -= _parent.LastSize * _parent.Pivot;
        var position = Transform.LocalPosition;
        if (position.AsVector2() != _writtenPosition && !IsInLayout)
            _offset = position.AsVector2() - (wasReparented ? _origin : lastOrigin);

        _writtenPosition = _origin + _offset;
        if (position.AsVector2() != _writtenPosition)
            Transform.LocalPosition = new Vector3(_writtenPosition, position.Z);
    }

    // A fixed size reads back at once, before the layout has made room for it.
    private float SlotLength(int axis) =>
        Rule[axis].Rule == Sizing.Fixed && _parent!.Layout is not Grid ? Rule[axis].Value : _slotSize[axis];

    private float FreeLength(int axis, float area, float spread) => Rule[axis] switch
    {
        { Rule: Sizing.Fixed, Value: var delta } => area * spread + delta,
        { Rule: Sizing.Percent, Value: var share } => area * share,
        { Rule: Sizing.Auto or Sizing.Fill } when spread != 0 => area * spread,
        _ => Wanted(axis),
    };

    private UiRect Settled()
    {
        Transform.Parent?.Object.Find<UiRect>()?.Settled();
        Place();
        return this;
    }

    /// <returns>Whether the parent is a new one.</returns>
    private bool FindParent()
    {
        if (Transform.Parent == _knownParent && (_parent is not null || _knownParent is null))
            return false;

        _knownParent = Transform.Parent;
        _parent = _knownParent?.Object.Find<UiRect>();
        return true;
    }
}
