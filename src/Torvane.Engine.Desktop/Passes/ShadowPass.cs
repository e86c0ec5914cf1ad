using System.Numerics;
using Torvane.Engine.Desktop.Gpu;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Drawing;

namespace Torvane.Engine.Desktop.Passes;

/// <summary>How to look a point up in the shadow map. The offsets are metres along its normal, which keep it from shading itself.</summary>
internal readonly record struct Cascades(Matrix4x4 Near, Matrix4x4 Far, float NearOffset, float FarOffset, float Texel);

/// <summary>Draws the sun's depth map: a sharp cascade round the player and a wide one beyond it, side by side.</summary>
internal sealed unsafe class ShadowPass(GpuState gpu, MeshPass meshes)
{
    private const float NearShare = 0.13f;
    private const float FarShare = 0.56f;
    private const float OffsetTexels = 1.6f;

    // Metres towards the sun within which something can cast a shadow into a cascade.
    private const float CasterReach = 400;

    private readonly DrawList _casters = new();

    /// <param name="seen">What the camera sees: a studio picture spends its sharp cascade on just that.</param>
    public Cascades Draw(in View view, DrawList seen, int size, float detailHeight)
    {
        var map = gpu.Surfaces[new SurfaceKind("shadows", 2 * size, size, Format: 0)];
        map.Texture!.Set(Gl.CompareMode, Gl.CompareToTexture);
        map.Bind();
        GpuState.Mode(testsDepth: true, writesDepth: true, blends: false);
        Gl.Clear(Gl.DepthBit);
        Gl.Enable(Gl.PolygonOffsetFill);
        Gl.PolygonOffset(1.5f, 2);

        var (nearRadius, farRadius) = (view.Sun.ShadowDistance * NearShare, view.Sun.ShadowDistance * FarShare);
        var nearCenter = view.Eye.Position + view.Eye.Forward * (nearRadius * 0.8f);
        if (view.IsStudio)
        {
            var subject = new BoundsBuilder();
            foreach (var draw in seen.Opaque) subject.Add(draw.Bounds);
            (nearCenter, nearRadius) = (subject.ToBounds().Center, subject.ToBounds().Extents.Length() * 1.1f + 0.1f);
        }

        var near = DrawCascade(view, 0, nearCenter, nearRadius, size, detailHeight, sharper: null);
        var far = view.IsStudio
            ? near
            : DrawCascade(
                view, 1, view.Eye.Position + view.Eye.Forward * (farRadius * 0.75f), farRadius, size, detailHeight, near.Sun);
        Gl.Disable(Gl.PolygonOffsetFill);
        map.Texture.Bind(Sampler.Shadows);
        return new Cascades(near.ToClip, far.ToClip, OffsetTexels * 2 * nearRadius / size, OffsetTexels * 2 * farRadius / size, 1f / size);
    }

    private (Matrix4x4 ToClip, Viewpoint Sun) DrawCascade(
        in View view, int index, Vector3 center, float radius, int size, float detailHeight, Viewpoint? sharper)
    {
        // Moving by whole texels keeps the edges of shadows from crawling as the camera moves.
        var rotation = Quaternion.LookRotation(view.Sun.Direction);
        var texel = 2 * radius / size;
        center = rotation * (Vector3.Round(Quaternion.Conjugate(rotation) * center / texel) * texel);
        var sun = new Viewpoint(
            center - view.Sun.Direction * (radius + CasterReach), rotation, radius, 1, 0, 3 * radius + CasterReach, IsOrthographic: true);

        _casters.CollectShadows(view, sun, detailHeight, finestLevel: view.IsStudio ? 0 : index + 1, sharper);
        var toClip = sun.ViewProjection;
        gpu.SetView([toClip.X, toClip.Y, toClip.Z, toClip.W]);
        Gl.Viewport(index * size, 0, size, size);
        foreach (var draw in _casters.Opaque) meshes.DrawDepth(draw);
        return (toClip, sun);
    }
}
