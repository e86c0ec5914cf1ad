namespace Torvane.Engine.Navigation.Meshes;

/// <summary>A rectangle of walkable ground, aligned to the axes seen from above.</summary>
/// <param name="Heights">At the middle of its corner cells: low x low z, high x low z, low x high z, high x high z.</param>
internal record struct NavPatch(Vector2 Min, Vector2 Max, Vector4 Heights, int FirstPortal = 0, int PortalCount = 0)
{
    public readonly float HeightAt(Vector2 point)
    {
        var span = Vector2.Max(Max - Min - new Vector2(NavGrid.CellSize), new Vector2(NavGrid.CellSize));
        var share = Vector2.Clamp((point - Min - new Vector2(NavGrid.CellSize / 2)) / span, Vector2.Zero, Vector2.One);
        return float.Lerp(float.Lerp(Heights.X, Heights.Y, share.X), float.Lerp(Heights.Z, Heights.W, share.X), share.Y);
    }

    public readonly Vector2 Confine(Vector2 point) => Vector2.ClampNative(point, Min, Max);

    public readonly Vector3 Lift(Vector2 point) => new(point.X, HeightAt(point), point.Y);
}

/// <summary>The stretch of a patch's border that leads into another patch.</summary>
internal readonly record struct NavPortal(int To, Vector2 Min, Vector2 Max, Vector2 Outward)
{
    /// <summary>The end on the left hand of somebody walking out through the portal.</summary>
    public Vector2 Left => Outward.X - Outward.Y > 0 ? Max : Min;

    public Vector2 Right => Outward.X - Outward.Y > 0 ? Min : Max;

    public Vector2 Confine(Vector2 point) => Vector2.ClampNative(point, Min, Max);
}

/// <summary>A position on the mesh together with the patch that holds it.</summary>
internal readonly record struct NavPoint(int Patch, Vector3 Position)
{
    public Vector2 Flat => Position.XZ;
}

/// <summary>One direction of a link, with its ends on the mesh.</summary>
internal readonly record struct NavJump(NavPoint Start, NavPoint End, float Cost);
