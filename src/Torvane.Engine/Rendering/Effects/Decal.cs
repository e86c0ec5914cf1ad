using Torvane.Engine.Rendering.Drawing;

namespace Torvane.Engine.Rendering.Effects;

/// <summary>A mark cast along its object's y onto whatever lies inside its box.</summary>
public sealed class Decal() : EffectRenderer(Look.Scorch)
{
    [Authored] public Vector3 Size { get; set; } = new(6, 2, 6);

    /// <summary>From 0 (gone) to 1.</summary>
    [Authored] public float FadeFactor { get; set; } = 1;

    /// <summary>Takes the cube from -1 to 1 to the decal's box in the world.</summary>
    public Matrix4x4 Box => Matrix4x4.CreateScale(Size / 2) * Transform.LocalToWorld;

    public override Bounds Bounds => new Bounds(Vector3.Zero, Size).Transformed(Transform.LocalToWorld);

    internal override void Draw(DrawList list)
    {
        if (!list.IsForShadows && FadeFactor > 0 && list.Accepts(Bounds, DrawDistance)) list.Decals.Add(this);
    }
}
