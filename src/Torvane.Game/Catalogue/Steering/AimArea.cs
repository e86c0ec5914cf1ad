/*
 * Tests whether a viewport point lies in a polygon by counting the edges to its right.
 */
namespace Torvane.Game.Catalogue.Steering;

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
            // An odd count means inside. Only edges with ends on different sides of the point's
            // height pass the first test, so the division never meets equal heights.
            isInside ^= a.Y <= point.Y != b.Y <= point.Y && point.X < a.X + (point.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
        }

        return isInside;
    }
}
