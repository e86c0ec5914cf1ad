/*
 * Searches the screen canvases from last to first, and in each the tree of rectangles, children
 * before their parent and later siblings before earlier ones, so the first object found is the
 * topmost. Top and All share this walk. Without a list it ends at the first hit; with one it
 * collects every hit.
 */
using Torvane.Engine.Ui.Graphics;

namespace Torvane.Engine.Ui.Pointing;

/// <summary>Finds the interface objects under a point of the screen.</summary>
public static class UiRaycast
{
    public static SceneObject? Top(Vector2 screenPoint) => Cast(screenPoint, null);

    /// <summary>Replaces the list's content with everything under the point, topmost first.</summary>
    public static void All(Vector2 screenPoint, List<SceneObject> hits)
    {
        hits.Clear();
        Cast(screenPoint, hits);
    }

    private static SceneObject? Cast(Vector2 point, List<SceneObject>? hits)
    {
        var canvases = UiSystem.Current.Canvases;
        for (var i = canvases.Length - 1; i >= 0 && !canvases[i].IsInWorld; i--)
        {
            if (Cast(canvases[i].Rect, point, hits) is { } top)
                return top;
        }

        return null;
    }

    private static SceneObject? Cast(UiRect rect, Vector2 point, List<SceneObject>? hits)
    {
        if (rect.Object is not { ActiveSelf: true, IsDestroyed: false })
            return null;

        var isTarget = false;
        foreach (var component in rect.Object.Components)
        {
            switch (component)
            {
                // Must stay the first case, so that a disabled group or mask cannot shut out its
                // branch.
                case { Enabled: false }:
                    break;
                case OpacityGroup { BlocksPointer: false }:
                case Mask mask when !mask.Shows(point):
                    return null;
                case IPointerListener:
                    isTarget = true;
                    break;
                case Graphic graphic:
                    isTarget |= graphic.Blocks(point);
                    break;
            }
        }

        var children = rect.ShownChildren;
        // Children are tried before this rectangle is tested, so one that sticks out of its parent
        // can still be hit.
        for (var i = children.Length - 1; i >= 0; i--)
        {
            if (Cast(children[i], point, hits) is { } top)
                return top;
        }

        if (!isTarget || !rect.Contains(point))
            return null;

        hits?.Add(rect.Object);
        // With a list the answer is null even on a hit, which keeps the callers' loops going.
        return hits is null ? rect.Object : null;
    }
}
