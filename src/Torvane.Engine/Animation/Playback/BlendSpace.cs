namespace Torvane.Engine.Animation.Playback;

/// <summary>
/// Shares a weight of 1 among scattered points so that their weighted mean is the position asked for. That is what keeps the feet
/// planted in a blend of strides: half forward and half right is exactly the diagonal.
/// </summary>
internal sealed class BlendSpace
{
    private const float Negligible = 0.001f;

    private readonly Vector2[] _points;
    private readonly (int A, int B, int C)[] _triangles;
    private readonly (int A, int B)[] _edges;

    public BlendSpace(Vector2[] points)
    {
        _points = points;
        var order = Enumerable.Range(0, points.Length).OrderBy(i => points[i].X).ThenBy(i => points[i].Y).ToArray();
        _triangles = [.. from a in order from b in order from c in order where a < b && b < c && IsCell(a, b, c) select (a, b, c)];
        _edges = _triangles.Length == 0
            ? [.. order.Zip(order.Skip(1))]
            : [.. _triangles.SelectMany(cell => new[] { (cell.A, cell.B), (cell.B, cell.C), (cell.A, cell.C) }).Distinct()];
    }

    /// <summary>A position outside the points counts as the nearest one on their outline.</summary>
    public void Weigh(Vector2 position, Span<float> weights)
    {
        weights.Clear();
        foreach (var (a, b, c) in _triangles)
        {
            var shares = Shares(position, a, b, c);
            if (Vector3.GreaterThanAll(shares, new Vector3(Negligible)))
            {
                (weights[a], weights[b], weights[c]) = (shares.X, shares.Y, shares.Z);
                return;
            }
        }

        var nearest = (A: 0, B: 0, Along: 0f, Gap: float.PositiveInfinity);
        foreach (var (a, b) in _edges)
        {
            var (edge, offset) = (_points[b] - _points[a], position - _points[a]);
            var along = Maths.Clamp01(Vector2.Dot(offset, edge) / edge.LengthSquared());
            var gap = Vector2.DistanceSquared(offset, edge * along);
            if (gap < nearest.Gap)
                nearest = (a, b, along, gap);
        }
        weights[nearest.A] += 1 - nearest.Along;
        weights[nearest.B] += nearest.Along;
    }

    private Vector3 Shares(Vector2 position, int a, int b, int c)
    {
        var (toB, toC, offset) = (_points[b] - _points[a], _points[c] - _points[a], position - _points[a]);
        var shares = new Vector2(Vector2.Cross(offset, toC), Vector2.Cross(toB, offset)) / Vector2.Cross(toB, toC);
        return new Vector3(1 - shares.X - shares.Y, shares.X, shares.Y);
    }

    // Delaunay's test: lifted onto a bowl, no other point lies below the triangle's plane.
    private bool IsCell(int a, int b, int c)
    {
        var heights = new Vector3(Height(a), Height(b), Height(c));
        return MathF.Abs(Vector2.Cross(_points[b] - _points[a], _points[c] - _points[a])) > 1e-6f
            && Enumerable.Range(0, _points.Length).Except([a, b, c])
                .All(i => Height(i) > Vector3.Dot(Shares(_points[i], a, b, c), heights));

        // The small uneven term decides between the two diagonals of a square.
        float Height(int i) => _points[i].LengthSquared() * (1 + 0.001f * MathF.Sqrt(i + 2));
    }
}
