/*
 * Changes a UiRect's pivot, edge offsets or anchors in place, saving or recomputing the offsets
 * wherever the edges must stay put.
 */
namespace Torvane.Game.Ui.Placement;

/// <summary>Changes to one aspect of a rectangle that leave the rest of it where it is.</summary>
public static class RectExtension
{
    extension(UiRect rect)
    {
        public void SetPivot(Vector2 pivot)
        {
            var (min, max) = (rect.OffsetMin, rect.OffsetMax);
            rect.Pivot = pivot;
            (rect.OffsetMin, rect.OffsetMax) = (min, max);
        }

        public void SetLeft(float left) => rect.OffsetMin = rect.OffsetMin with { X = left };

        // The argument is an inset from the right anchor and is stored negated: 20 becomes an
        // offset of -20.
        public void SetRight(float right) => rect.OffsetMax = rect.OffsetMax with { X = -right };

        public void SetTop(float top) => rect.OffsetMax = rect.OffsetMax with { Y = -top };

        public void SetBottom(float bottom) => rect.OffsetMin = rect.OffsetMin with { Y = bottom };

        public void SetAnchorMinMax(Vector2 anchorMin, Vector2 anchorMax)
        {
            // Needs a parent. An anchor carries its edge along by its move times this area, so the
            // offset takes that back: at 1000 wide, anchor 0 to 0.5 turns offset 100 into -400.
            var area = rect.Transform.Parent!.Rect.Size - rect.Margin.Total;
            var min = rect.OffsetMin - (anchorMin - rect.AnchorMin) * area;
            var max = rect.OffsetMax - (anchorMax - rect.AnchorMax) * area;
            rect.SetAnchors(anchorMin, anchorMax);
            (rect.OffsetMin, rect.OffsetMax) = (min, max);
        }
    }
}
