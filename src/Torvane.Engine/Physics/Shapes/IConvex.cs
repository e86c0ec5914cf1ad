using Jitter2.Collision;

namespace Torvane.Engine.Physics.Shapes;

/// <summary>One convex piece of a collider, in world space.</summary>
internal interface IConvex : ISupportMappable
{
    Vector3 Middle { get; }

    /// <summary>Half the size of the axis-aligned box around <see cref="Middle"/> that holds the shape.</summary>
    Vector3 Extents { get; }

    /// <summary>Finds where a ray enters the shape. A ray that starts inside misses.</summary>
    bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal);

    Gap GapTo(in Capsule capsule);

    /// <summary>
    /// At most the distance that <see cref="GapTo"/> gives, or a hair more for rounding, found more cheaply; minus infinity where
    /// the shape has no such shortcut.
    /// </summary>
    float LeastGap(in Capsule capsule);

    /// <summary>Whether contact along this normal counts: a triangle has no back.</summary>
    bool Faces(Vector3 normal);

    bool Overlaps<TOther>(in TOther other) where TOther : struct, IConvex;
}

/// <summary>The nearest approach of a capsule to a shape.</summary>
/// <param name="Distance">Negative when they overlap.</param>
/// <param name="Point">On the shape.</param>
/// <param name="Normal">The way the capsule must go to get clear.</param>
internal readonly record struct Gap(float Distance, Vector3 Point, Vector3 Normal)
{
    /// <summary>Below this distance two points give no trustworthy direction.</summary>
    public const float Touching = 1e-4f;

    public static bool TryBetween(Vector3 onShape, Vector3 onAxis, float radius, out Gap gap)
    {
        var offset = onAxis - onShape;
        var length = offset.Length();
        gap = new Gap(length - radius, onShape, offset / length);
        return length > Touching;
    }
}
