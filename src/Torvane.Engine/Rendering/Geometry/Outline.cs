namespace Torvane.Engine.Rendering.Geometry;

/// <summary>Operations on flat, closed outlines.</summary>
internal static class Outline
{
    public static Vector2[] Rectangle(float width, float depth) =>
        [new(-width / 2, depth / 2), new(width / 2, depth / 2), new(width / 2, -depth / 2), new(-width / 2, -depth / 2)];

    /// <summary>A regular polygon with a flat side towards +y.</summary>
    public static Vector2[] Regular(float radius, int sides) =>
    [
        .. Enumerable.Range(0, sides).Select(i => MathF.SinCos((i + 0.5f) * MathF.Tau / sides))
            .Select(turn => new Vector2(turn.Sin, turn.Cos) * radius),
    ];

    public static Vector2[] Clockwise(IReadOnlyList<Vector2> outline) => Area(outline) > 0 ? [.. outline.Reverse()] : [.. outline];

    /// <summary>The signed area: positive when the outline runs anticlockwise.</summary>
    public static float Area(IReadOnlyList<Vector2> outline) =>
        outline.Select((point, i) => Cross(point, outline[(i + 1) % outline.Count])).Sum() / 2;

    /// <summary>Cuts an outline, convex or not, into triangles that run the same way round as it does.</summary>
    public static IEnumerable<(int A, int B, int C)> Triangulate(IReadOnlyList<Vector2> outline)
    {
        var sense = MathF.Sign(Area(outline));
        var left = Enumerable.Range(0, outline.Count).ToList();
        while (left.Count >= 3)
        {
            var ear = Enumerable.Range(0, left.Count).FirstOrDefault(IsEar);
            yield return Corner(ear);
            left.RemoveAt(ear);
        }

        (int A, int B, int C) Corner(int i) => (left[(i + left.Count - 1) % left.Count], left[i], left[(i + 1) % left.Count]);

        float Side(int from, int to, int point) => sense * Cross(outline[to] - outline[from], outline[point] - outline[from]);

        bool IsEar(int i)
        {
            var (a, b, c) = Corner(i);
            return Side(a, b, c) > 0
                && !left.Any(p => p != a && p != b && p != c && Side(a, b, p) >= 0 && Side(b, c, p) >= 0 && Side(c, a, p) >= 0);
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
