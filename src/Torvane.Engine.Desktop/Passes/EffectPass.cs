/*
 * Draws the two kinds of effect that sample the painted looks: decals, as one box each, blended by
 * what the scene's depth says lies inside, and sprites, as one stream of vertices. `DrawDecals`
 * binds the scene itself, while `DrawSprites` draws into whatever is bound already. Each sets its
 * own mode, so neither relies on the other having run.
 */
using System.Numerics;
using Torvane.Engine.Desktop.Gpu;
using Torvane.Engine.Rendering.Drawing;
using Torvane.Engine.Rendering.Effects;

namespace Torvane.Engine.Desktop.Passes;

/// <summary>Draws decals onto the opaque scene, and particles, lines and trails over everything.</summary>
internal sealed unsafe class EffectPass(GpuState gpu) : IDisposable
{
    /// <summary>
    /// Six faces of two triangles, with three vertices each: 6 * 2 * 3 = 36.
    /// </summary>
    private const int BoxVertices = 36;

    private readonly PaintedLayers<Look> _looks = new(LookPictures.At);
    private readonly GpuMesh _sprites = GpuMesh.ForEffects();

    public void DrawDecals(List<Decal> decals, Surface scene, Feature features)
    {
        if (decals.Count == 0) return;
        var depth = gpu.Surfaces[new SurfaceKind("depth", scene.Width, scene.Height, Format: 0)];
        // The shader reads depth while the scene is being drawn into, and a surface's own depth
        // cannot be reliably read during that, so a copy is taken first.
        scene.CopyTo(depth, Gl.DepthBit);
        scene.Bind();
        depth.Texture!.Bind(Sampler.Depth);
        _looks.Texture.Bind(Sampler.Looks);

        // The far side of the box is drawn, so that the mark stays when the camera is inside it.
        GpuState.Mode(testsDepth: false, writesDepth: false, blends: true);
        Gl.Enable(Gl.Culling);
        Gl.FrontFace(Gl.Anticlockwise);
        var program = gpu.Use("decal", features);
        foreach (var decal in decals)
        {
            var box = decal.Box;
            // A box flattened to nothing along an axis has no inverse, and so no way to place a
            // pixel inside it.
            if (!Matrix4x4.Invert(box, out var toBox)) continue;
            program.Set(Uniform.Values, box.X, box.Y, box.Z, box.W, toBox.X, toBox.Y, toBox.Z, toBox.W, decal.Shade(0, decal.FadeFactor),
                new Vector4((float)decal.Look, decal.SharedMaterial.MaskRadius, 1f / scene.Width, 1f / scene.Height));
            gpu.DrawMadeUp(BoxVertices);
        }
    }

    public void DrawSprites(EffectBatch batch, Feature features)
    {
        if (batch.Vertices.IsEmpty) return;
        GpuState.Mode(testsDepth: true, writesDepth: false, blends: true);
        // Bound here as well, because `DrawDecals` returns before its own binding when there are
        // no decals.
        _looks.Texture.Bind(Sampler.Looks);
        gpu.Use("effect", features);
        _sprites.Stream(batch.Vertices);
        gpu.Count(batch.Vertices.Length);
    }

    public void Dispose()
    {
        _looks.Dispose();
        _sprites.Dispose();
    }
}
