using System.Runtime.Intrinsics;

namespace Torvane.Engine.Physics.Shapes;

/// <summary>Eight boxes side by side, a vector for each coordinate of their corners, for a probe to measure all at once.</summary>
internal struct BoxLanes
{
    public Vector256<float> MinX, MinY, MinZ, MaxX, MaxY, MaxZ;

    public void Set(int lane, Vector3 min, Vector3 max)
    {
        (MinX, MinY, MinZ) = (MinX.WithElement(lane, min.X), MinY.WithElement(lane, min.Y), MinZ.WithElement(lane, min.Z));
        (MaxX, MaxY, MaxZ) = (MaxX.WithElement(lane, max.X), MaxY.WithElement(lane, max.Y), MaxZ.WithElement(lane, max.Z));
    }
}
