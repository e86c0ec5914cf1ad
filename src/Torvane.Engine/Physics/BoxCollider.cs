/*
 * Keeps a box in the object's space and turns it into the world-space shape that queries test;
 * after a change, Visit sees the old shape until Place runs.
 */
using Torvane.Engine.Physics.Shapes;

namespace Torvane.Engine.Physics;

/// <summary>A box that turns and scales with its object.</summary>
public sealed class BoxCollider : Collider
{
    [Authored] private Vector3 _center;
    [Authored] private Vector3 _size = Vector3.One;

    public Vector3 Center { get => _center; set => Reshape(ref _center, value, value.IsFinite()); }

    public Vector3 Size { get => _size; set => Reshape(ref _size, value, value.IsFinite()); }

    internal Box Shape { get; private set; }

    internal override Bounds Place()
    {
        Shape = Box.Placed(new Bounds(_center, _size), Transform);
        // Extents are half sizes, while Bounds is built from a full size, hence the doubling.
        return new Bounds(Shape.Middle, Shape.Extents * 2);
    }

    internal override void Visit<TQuery>(ref TQuery query) => query.Test(this, Shape);
}
