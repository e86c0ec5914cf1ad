using Torvane.Engine.Rendering.Drawing;
using Torvane.Engine.Rendering.Geometry;

namespace Torvane.Engine.Rendering.Ground;

/// <summary>Draws a <see cref="Ground.Landscape"/>, and gives a mesh collider on the same object its shape.</summary>
public sealed class Terrain : Renderer, ICollisionMeshSource, IScenery
{
    [Authored] public Landscape Landscape { get; set; } = null!;
    [Authored] public bool CastsShadows { get; set; } = true;

    public MeshData CollisionMesh => Landscape.Grid.Collision;

    object ICollisionMeshSource.CollisionKey => Landscape;

    public override Bounds Bounds => Landscape.Grid.Bounds.Transformed(Transform.LocalToWorld);

    DetailedMesh IScenery.Mesh => Landscape.Grid.Mesh;

    /// <summary>The world height of the ground under or over a point.</summary>
    public float HeightAt(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        return Transform.TransformPoint(local with { Y = Landscape.Grid.HeightAt(local.XZ) }).Y;
    }

    internal override void Draw(DrawList list)
    {
        if ((CastsShadows || !list.IsForShadows) && list.Accepts(Bounds, DrawDistance))
            list.Add(Landscape.Grid.Mesh[0], SharedMaterial, [Transform.LocalToWorld], Bounds);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RenderScene.Current.Scenery.Offer(this);
    }
}
