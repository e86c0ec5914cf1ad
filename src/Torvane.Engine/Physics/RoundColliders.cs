/*
 * Turns a centre, radius and height set in an object's own space into a world-space capsule for
 * shape queries. Place builds it through the subclass's Around, keeps it in Shape and returns its
 * bounds. Visit hands queries that stored capsule without working it out again, so after a move or
 * a change of size Place must run before a query sees the new shape.
 */
using Torvane.Engine.Physics.Shapes;

namespace Torvane.Engine.Physics;

/// <summary>A sphere or a capsule. Under an uneven scale it stays round, at its largest.</summary>
public abstract class RoundCollider : Collider
{
    [Authored] private Vector3 _center;
    [InRange(Min = 0)]
    [Authored, InRange(Min = 0)] private float _radius = 0.5f;

    public Vector3 Center { get => _center; set => Reshape(ref _center, value, value.IsFinite()); }

    public float Radius { get => _radius; set => Reshape(ref _radius, value, float.IsFinite(value)); }

    internal Capsule Shape { get; private set; }

    internal override Bounds Place()
    {
        Shape = Around(Transform.TransformPoint(_center), Vector3.Abs(Transform.LossyScale));
        return new Bounds(Shape.Middle, Shape.Extents * 2);
    }

    internal sealed override void Visit<TQuery>(ref TQuery query) => query.Test(this, Shape);

    private protected abstract Capsule Around(Vector3 center, Vector3 scale);

    private protected float ScaledRadius(Vector3 scale) => MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
}

public sealed class SphereCollider : RoundCollider
{
    private protected override Capsule Around(Vector3 center, Vector3 scale) => Capsule.Sphere(center, ScaledRadius(scale));
}

/// <summary>A capsule along its object's y axis.</summary>
public class CapsuleCollider : RoundCollider
{
    [Authored, InRange(Min = 0)] private float _height = 2;

    /// <summary>From tip to tip.</summary>
    public float Height { get => _height; set => Reshape(ref _height, value, float.IsFinite(value)); }

    private protected virtual Vector3 Axis => Transform.Up;

    private protected override Capsule Around(Vector3 center, Vector3 scale)
    {
        var radius = ScaledRadius(scale.Flat);
        // Height counts the round ends, so the segment stops a radius short of each tip: height 2
        // and radius 0.5 at scale 1 put the ends 0.5 from the centre. A height under the diameter
        // gives 0, which leaves a sphere.
        var half = Axis * MathF.Max(0, _height * scale.Y / 2 - radius);
        return new Capsule(center - half, center + half, radius);
    }
}
