namespace Torvane.Game.Mecha.Targets;

/// <summary>The looks from an apex that lie within some degrees of an axis.</summary>
public readonly struct SightCone
{
    // Metres beyond a box, with a ten-thousandth of its distance, and degrees beyond the cone's side: far above the rounding of
    // a cast's hit and of an angle.
    private const double Margin = 0.05, SpareDegrees = 0.1;

    private readonly double _x, _y, _z;
    private readonly Vector3 _apex;
    private readonly double _cos, _sin;
    private readonly bool _isWide;

    /// <param name="halfAngle">Degrees from the axis to the cone's side.</param>
    public SightCone(Vector3 apex, Vector3 axis, float halfAngle)
    {
        var length = Math.Sqrt((double)axis.X * axis.X + (double)axis.Y * axis.Y + (double)axis.Z * axis.Z);
        (_apex, _x, _y, _z) = (apex, axis.X / length, axis.Y / length, axis.Z / length);
        var spread = double.DegreesToRadians(halfAngle + SpareDegrees);
        (_cos, _sin) = (Math.Cos(spread), Math.Sin(spread));

        // Past a right angle, or without an axis, it is not worth telling.
        _isWide = !(spread <= Math.PI / 2 && length > 0);
    }

    /// <summary>
    /// False where no look from the apex toward a point in the cone could meet any of the colliders first: such a look meets a
    /// collider only at a point in the same direction, so in the cone, and none of them comes into it.
    /// </summary>
    public bool MayMeet(ReadOnlySpan<Collider> colliders)
    {
        foreach (var collider in colliders)
        {
            if (MayMeet(collider.Bounds)) return true;
        }

        return false;
    }

    /// <summary>
    /// Whether the sphere round the box, a margin larger, may meet the cone: the angle from the axis to the sphere's centre is
    /// no more than the half angle and the angle that the sphere fills, compared by their cosines, in double precision.
    /// </summary>
    public bool MayMeet(Bounds box)
    {
        if (_isWide) return true;
        var (x, y, z) = ((double)box.Center.X - _apex.X, (double)box.Center.Y - _apex.Y, (double)box.Center.Z - _apex.Z);
        var square = x * x + y * y + z * z;
        var radius = box.Extents.Length() + Margin + Math.Sqrt(square) * 1e-4;
        if (square <= radius * radius) return true;
        return !(x * _x + y * _y + z * _z < _cos * Math.Sqrt(square - radius * radius) - _sin * radius);
    }
}
