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

/// <summary>Four boxes side by side, the first four lanes of <see cref="BoxLanes"/>, in half the room.</summary>
internal readonly struct FourBoxLanes(in BoxLanes boxes)
{
    private readonly Vector128<float> _minX = boxes.MinX.GetLower(), _minY = boxes.MinY.GetLower(), _minZ = boxes.MinZ.GetLower();
    private readonly Vector128<float> _maxX = boxes.MaxX.GetLower(), _maxY = boxes.MaxY.GetLower(), _maxZ = boxes.MaxZ.GetLower();

    /// <summary>The four boxes in the first lanes of eight, and empty boxes at the origin in the others.</summary>
    public BoxLanes Widened => new()
    {
        MinX = _minX.ToVector256(),
        MinY = _minY.ToVector256(),
        MinZ = _minZ.ToVector256(),
        MaxX = _maxX.ToVector256(),
        MaxY = _maxY.ToVector256(),
        MaxZ = _maxZ.ToVector256(),
    };
}
