using System.Runtime.InteropServices;

namespace Torvane.Engine.Ui.Layout;

/// <summary>Where children go in the room they have. The start is the left or the top.</summary>
public enum Align
{
    Start,
    Center,
    End,

    /// <summary>Across the flow children take all the room; along it, the room goes between them.</summary>
    Stretch,
}

/// <summary>Places its active children, except those that are anchored by hand.</summary>
public abstract class LayoutGroup : UiComponent
{
    private readonly List<UiRect> _items = [];

    [Authored] public Edges Padding { get; set; }

    private protected ReadOnlySpan<UiRect> Items => CollectionsMarshal.AsSpan(_items);

    internal float Measure(int axis)
    {
        _items.Clear();
        foreach (var child in Rect.ShownChildren)
        {
            if (!child.IgnoresLayout)
                _items.Add(child);
        }

        return MeasureItems(axis) + Padding.Total[axis];
    }

    internal abstract void Arrange(int axis);

    private protected abstract float MeasureItems(int axis);

    private protected float Room(int axis) => MathF.Max(0, Rect.LastSize[axis] - Padding.Total[axis]);

    private protected static float Outer(UiRect item, int axis) => item.Wanted(axis) + item.Margin.Total[axis];

    private protected static float Lead(Align align, float spare) => spare * align switch
    {
        Align.Center => 0.5f,
        Align.End => 1,
        _ => 0,
    };

    /// <summary>Gives an item its slot, margins included; <paramref name="start"/> runs from the left or top padding.</summary>
    private protected void Assign(UiRect item, int axis, float start, float length)
    {
        var low = axis == 0 ? Padding.Left + start : Rect.LastSize.Y - Padding.Top - start - length;
        item.SetSlot(axis, low + item.Margin.Min[axis], length - item.Margin.Total[axis]);
    }
}
