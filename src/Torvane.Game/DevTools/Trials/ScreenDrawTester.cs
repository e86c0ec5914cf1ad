using Torvane.Game.DevTools.Overlays;

namespace Torvane.Game.DevTools.Trials;

/// <summary>A polygon on the screen, in fractions of its width and height.</summary>
[Authored]
public sealed class GizmoArea
{
    public Vector2[] ListOfVertexPositions { get; init; } = [];
    public Color AreaColor { get; init; } = Color.White;
}

/// <summary>Outlines areas of the screen in the scene.</summary>
public static class GizmosUtils
{
    private const float Depth = 10;

    /// <summary>The point that a camera shows at a place on the screen, <paramref name="z"/> metres ahead of it.</summary>
    public static Vector3 GetWorldPositionFromScreen(Vector2 normalisedPoint, Camera camera, float z)
    {
        var (eye, direction) = (camera.Transform, camera.ScreenPointToRay(normalisedPoint * camera.PixelSize).Direction);
        return eye.Position + direction * z / Vector3.Dot(direction, eye.Forward);
    }

    public static void DrawPolygon(GizmoArea area, Camera camera)
    {
        var corners = Array.ConvertAll(area.ListOfVertexPositions, point => GetWorldPositionFromScreen(point, camera, Depth));
        for (var i = 0; i < corners.Length; i++) DebugDraw.Line(corners[i], corners[(i + 1) % corners.Length], area.AreaColor);
    }
}

/// <summary>Outlines one area of a camera's screen.</summary>
public sealed class ScreenDrawTester : Component
{
    [Authored] private GizmoArea _gizmoArea = null!;
    [Authored] private Camera? _camera;

    protected override void OnLateFrame()
    {
        if (_camera is not null) GizmosUtils.DrawPolygon(_gizmoArea, _camera);
    }
}
