namespace Torvane.Engine.Rendering.Drawing;

/// <summary>
/// What a camera cuts away to keep what it follows in sight: a cone from the eye out to <see cref="Radius"/> round the
/// target, short of the target's own depth. Whatever lies under <see cref="Keeps"/> is never cut. The mesh shader does
/// the same sum per pixel; this is it for the draws and for whoever asks what the player sees.
/// </summary>
public readonly record struct SightCut(Vector3 Eye, Vector3 Target, float Radius, Transform? Keeps)
{
    /// <summary>Share of the radius within which nothing is left; beyond it a surface comes back in a stipple.</summary>
    public const float Clear = 0.7f;

    /// <summary>Whether a surface at the point is gone wholly.</summary>
    public bool Removes(Vector3 point)
    {
        var (axis, length) = Axis();
        var along = Vector3.Dot(point - Eye, axis);
        if (along <= 0 || along >= length) return false;
        var across = Vector3.Distance(point, Eye + axis * along);
        return across < Radius * Clear * along / length;
    }

    /// <summary>Whether any of the box may be cut, judged by the box round the cone.</summary>
    public bool Touches(Bounds bounds) => new Bounds(Target, new Vector3(2 * Radius)).Including(Eye).Intersects(bounds);

    private (Vector3 Axis, float Length) Axis()
    {
        var length = Vector3.Distance(Eye, Target);
        return (length > 0 ? (Target - Eye) / length : Vector3.Zero, length);
    }
}
