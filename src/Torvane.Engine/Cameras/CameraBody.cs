namespace Torvane.Engine.Cameras;

/// <summary>Places a virtual camera relative to what it follows.</summary>
public abstract class CameraBody : Component
{
    /// <summary>With <paramref name="snap"/> there is no previous frame to damp from.</summary>
    internal abstract void Place(Transform followed, bool snap);
}

/// <summary>Keeps a fixed world-space offset from the followed object.</summary>
public sealed class OffsetFollow : CameraBody
{
    [Authored] public Vector3 Offset { get; set; } = new(0, 10, -10);

    /// <summary>Seconds to catch up.</summary>
    [Authored] public float Damping { get; set; }

    internal override void Place(Transform followed, bool snap) => Transform.Position =
        Vector3.Lerp(Transform.Position, followed.Position + Offset, snap ? 1 : Maths.Damp(Damping, Time.Delta));
}
