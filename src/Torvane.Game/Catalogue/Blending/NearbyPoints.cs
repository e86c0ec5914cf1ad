namespace Torvane.Game.Catalogue.Blending;

/// <summary>Picks the points that a position is blended from, and weighs them by inverse distance.</summary>
internal sealed class NearbyPoints
{
    private readonly Comparison<PointValuePair> _byDistance;
    private Vector2 _position;

    public NearbyPoints() => _byDistance = (a, b) =>
        Vector2.DistanceSquared(a.Position, _position).CompareTo(Vector2.DistanceSquared(b.Position, _position));

    /// <summary>The nearest first.</summary>
    public List<PointValuePair> Active { get; } = [];

    /// <summary>Drops each point that lies behind a nearer one, judged by the angle at the nearer one, in degrees.</summary>
    public void Select(ReadOnlySpan<PointValuePair> points, Vector2 position, Predicate<float> isBehind)
    {
        _position = position;
        Active.Clear();
        Active.AddRange(points);
        Active.Sort(_byDistance);
        for (var near = 0; near < Active.Count - 1; near++)
        {
            for (var far = Active.Count - 1; far > near; far--)
            {
                if (isBehind(Vector2.Angle(position - Active[near].Position, Active[far].Position - Active[near].Position)))
                {
                    Active.RemoveAt(far);
                }
            }
        }
    }

    public float Weigh(List<PointValuePair> points, int power)
    {
        float sum = 0, weights = 0;
        foreach (var (position, value) in points)
        {
            var weight = 1 / MathF.Pow(Vector2.Distance(position, _position), power);
            if (float.IsInfinity(weight)) return value;
            (sum, weights) = (sum + value * weight, weights + weight);
        }

        return weights > 0 ? sum / weights : 0;
    }
}
