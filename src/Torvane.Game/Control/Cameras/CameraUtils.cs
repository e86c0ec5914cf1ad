/*
 * Projects the eight corners of a renderer's bounds into the camera's viewport and wraps them in
 * an upright rectangle, clamped to the view. A mecha's rectangle is wrapped around those of its
 * modules and body. The size methods read width, height and area back from such a polygon.
 */
using Torvane.Game.Combat.Building;

namespace Torvane.Game.Control.Cameras;

/// <summary>The part of the view that something covers, as a closed polygon of five viewport points.</summary>
public static class CameraUtils
{
    /// <summary>
    /// Bits 4, 2 and 1 of the index pick the sign on X, Y and Z: index 5 gives (-1, 1, -1).
    /// </summary>
    public static Vector3[] GetWorldCorners(Vector3 rendererCenter, Vector3 renderExtents) =>
        [.. Enumerable.Range(0, 8)
            .Select(i => rendererCenter + renderExtents * new Vector3(1 - (i & 4) / 2, 1 - (i & 2), 1 - (i & 1) * 2))];

    /// <summary>
    /// Takes maxY before maxX. A rectangle wholly outside the view collapses onto its edge: X from
    /// 1.2 to 1.5 becomes 1 to 1, so its width is 0.
    /// </summary>
    public static Vector2[] GetRectangleBoundClamped(float minX, float minY, float maxY, float maxX)
    {
        (minX, minY, maxX, maxY) = (Maths.Clamp01(minX), Maths.Clamp01(minY), Maths.Clamp01(maxX), Maths.Clamp01(maxY));
        return [new(minX, minY), new(minX, maxY), new(maxX, maxY), new(maxX, minY), new(minX, minY)];
    }

    public static Vector2[] GetViewportRectangleBounds(Renderer renderer, Camera camera) =>
        Around(
            [.. GetWorldCorners(renderer.Bounds.Center, renderer.Bounds.Extents).Select(corner => camera.WorldToViewportPoint(corner).XY)]);

    public static void AddBounds(Camera camera, Renderer? renderer, List<Vector2> points)
    {
        if (renderer.IsAlive()) points.AddRange(GetViewportRectangleBounds(renderer, camera));
    }

    /// <summary>Around the body and all the modules; empty for a mecha with nothing to draw.</summary>
    public static Vector2[] CalculatePlayerBounds(IPlayerBuilder builder, Camera camera)
    {
        var points = new List<Vector2>();
        foreach (var module in builder.Modules) AddBounds(camera, module.ModuleRenderer, points);
        AddBounds(camera, builder.Renderer, points);
        return points.Count == 0 ? [] : Around(points);
    }

    public static float GetAreaOfRectangle(Vector2[] points) => GetPlayerWidth(points) * GetPlayerHeight(points);

    public static float GetPlayerWidth(Vector2[] points) => Size(points).X;

    public static float GetPlayerHeight(Vector2[] points) => Size(points).Y;

    /// <summary>
    /// Aggregate without a seed throws on an empty sequence, so a mecha with nothing to draw is
    /// given the size 0 here.
    /// </summary>
    private static Vector2 Size(Vector2[] points) =>
        points.Length == 0 ? default : points.Aggregate(Vector2.Max) - points.Aggregate(Vector2.Min);

    private static Vector2[] Around(List<Vector2> points)
    {
        var (min, max) = (points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));
        return GetRectangleBoundClamped(min.X, min.Y, max.Y, max.X);
    }
}
