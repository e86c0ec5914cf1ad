namespace Torvane.Game.Control.Targeting;

/// <summary>A part of the screen.</summary>
public interface IAimArea
{
    bool IsPointContainsInArea(Vector2 viewportPoint, Camera camera);
}

/// <summary>A polygon in viewport coordinates.</summary>
[Authored]
public sealed class AimArea : IAimArea
{
    public Vector2[] ListOfVertexPositions { get; init; } = [];

    public bool IsPointContainsInArea(Vector2 viewportPoint, Camera camera)
    {
        var (vertices, point, isInside) = (ListOfVertexPositions, viewportPoint, false);
        for (int i = 0, previous = vertices.Length - 1; i < vertices.Length; previous = i++)
        {
            var (a, b) = (vertices[i], vertices[previous]);
            isInside ^= a.Y <= point.Y != b.Y <= point.Y && point.X < a.X + (point.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
        }

        return isInside;
    }
}

/// <summary>The rectangle of a widget, without its right and top edges.</summary>
[Requires<UiRect>]
public sealed class ImageAimArea : Component, IAimArea
{
    public bool IsPointContainsInArea(Vector2 viewportPoint, Camera camera) =>
        Get<UiRect>().WorldRect.Contains(viewportPoint * camera.PixelSize);
}
