namespace Torvane.Engine.Ui.Layout;

/// <summary>
/// Sizes and places a tree of rectangles. Widths are settled before heights are asked for, since wrapped text and grids
/// grow downwards; each axis is measured from the leaves up and arranged from the root down.
/// </summary>
internal static class LayoutPass
{
    public static void Run(UiRect root)
    {
        for (var axis = 0; axis < 2; axis++)
        {
            Measure(root, axis);
            Arrange(root, axis);
        }
    }

    private static void Measure(UiRect rect, int axis)
    {
        if (axis == 0)
            rect.Gather();

        var children = 0f;
        foreach (var child in rect.ShownChildren)
        {
            Measure(child, axis);
            children = MathF.Max(children, child.Wanted(axis) + child.Margin.Total[axis]);
        }

        rect.Content[axis] = rect.Layout?.Measure(axis) ?? MeasureOwn(rect, axis) ?? children;
    }

    private static float? MeasureOwn(UiRect rect, int axis)
    {
        float? size = null;
        foreach (var graphic in rect.Graphics)
        {
            if (graphic is IMeasurable { HasContent: true } content)
                size = MathF.Max(size ?? 0, axis == 0 ? content.MeasureWidth() : content.MeasureHeight(rect.LastSize.X));
        }

        return size;
    }

    private static void Arrange(UiRect rect, int axis)
    {
        rect.Place();
        rect.Layout?.Arrange(axis);
        foreach (var child in rect.ShownChildren)
            Arrange(child, axis);
    }
}
