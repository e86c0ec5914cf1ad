using Torvane.Engine.Rendering.Drawing;

namespace Torvane.Engine.Rendering.Lighting;

/// <summary>A haze all round the camera, on top of the scene's fog, shaped by its material's four fog properties.</summary>
public sealed class FogSphere : Renderer
{
    public override Bounds Bounds => new(Transform.Position, Vector3.Zero);

    /// <summary>The haze has no surface of its own: every other surface applies it.</summary>
    internal override void Draw(DrawList list) { }

    protected override void OnEnable() => RenderScene.Current.FogSpheres.Add(this);

    protected override void OnDisable() => RenderScene.Current.FogSpheres.Remove(this);
}
