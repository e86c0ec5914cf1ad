namespace Torvane.Engine.Physics.Shapes;

/// <summary>A question put to the convex pieces of colliders. Queries are structs, so asking allocates nothing.</summary>
internal interface IShapeQuery
{
    Probe Probe { get; }

    /// <summary>How far along the probe a shape can still matter; negative once the query has its answer.</summary>
    float Reach { get; }

    void Test<TShape>(Collider collider, in TShape shape) where TShape : struct, IConvex;
}
