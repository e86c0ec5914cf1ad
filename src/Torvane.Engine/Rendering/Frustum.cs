using System.Runtime.CompilerServices;

namespace Torvane.Engine.Rendering;

/// <summary>The volume that a view sees.</summary>
public readonly struct Frustum
{
    private readonly InlineArray6<Vector4> _inwardPlanes;

    public Frustum(in Matrix4x4 viewProjection)
    {
        var columns = Matrix4x4.Transpose(viewProjection);
        for (var axis = 0; axis < 3; axis++)
        {
            _inwardPlanes[2 * axis] = columns.W + columns[axis];
            _inwardPlanes[2 * axis + 1] = columns.W - columns[axis];
        }
    }

    /// <summary>False only when the box lies wholly outside one of the six planes.</summary>
    public bool Intersects(Bounds box)
    {
        var (center, extents) = (new Vector4(box.Center, 1), new Vector4(box.Extents, 0));
        foreach (var plane in _inwardPlanes)
        {
            if (Vector4.Dot(plane, center) + Vector4.Dot(Vector4.Abs(plane), extents) < 0) return false;
        }

        return true;
    }
}
