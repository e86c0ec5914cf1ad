/*
 * Draws one view into a picture. `Draw` gathers what is visible into `_seen`, draws shadows, hands
 * the camera to the `GpuState`, and has `DrawScene` fill a scene surface that may differ in size
 * from the picture; that is resolved if it is multisampled, and finished. `_seen` is refilled for
 * each view and read by the shadow pass and `DrawScene`, so gathering must come first. Quality
 * settings are read afresh on every call.
 */
using System.Numerics;
using Torvane.Engine.Desktop.Gpu;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Drawing;
using Torvane.Engine.Rendering.Models;

namespace Torvane.Engine.Desktop.Passes;

/// <summary>Draws one view: shadows, opaque meshes, decals, sky, see-through meshes, effects, and the finish.</summary>
internal sealed unsafe class ViewRenderer : IDisposable
{
    private readonly GpuState _gpu;
    private readonly MeshPass _meshes;
    private readonly ShadowPass _shadows;
    private readonly EffectPass _effects;
    private readonly FinishPass _finish;
    private readonly DrawList _seen = new();
    private readonly PaintedLayers<Pattern> _patterns = new(PatternPictures.At);

    public ViewRenderer(GpuState gpu)
    {
        (_gpu, _meshes, _effects, _finish) = (gpu, new MeshPass(gpu), new EffectPass(gpu), new FinishPass(gpu));
        // Shares the mesh pass, which therefore has to be made first.
        _shadows = new ShadowPass(gpu, _meshes);
    }

    public void Draw(in View view, Surface picture)
    {
        var quality = QualitySettings.Current;
        var tier = Tier.Of(quality.Level);
        // The limits apply to the player's setting before the tier's factor: a setting of 0.8 on
        // the lowest tier gives 0.6, so a picture 1920 wide is drawn 1152 wide. Studio pictures
        // keep their full size.
        var scale = view.IsStudio ? 1 : Math.Clamp(quality.ResolutionScale, 0.1f, 1) * tier.Resolution;
        var kind = new SurfaceKind("scene", Math.Max((int)(picture.Width * scale), 1), Math.Max((int)(picture.Height * scale), 1),
            view.Hdr ? Gl.Rgba16F : Gl.Rgba8, HasDepth: true, view.IsStudio ? 4 : quality.MultisampleCount);
        // Follows the scene's real height, so a lower resolution also asks for less detail: 1080
        // lines on the top tier count as 1728. A studio picture is given no limit.
        var detailHeight = view.IsStudio ? float.MaxValue : kind.Height * tier.Detail;
        using (FrameSections.Measure("draw: gathering")) _seen.Collect(view, detailHeight);

        // Decals, sky and effects get only `air`; meshes get `lighting`, which adds reflections
        // and shadows to it.
        var air = (view.Hdr ? Feature.Hdr : Feature.None) | (view.Haze is null ? Feature.None : Feature.Haze);
        var lighting = air | (quality.RealtimeReflections || view.IsStudio ? Feature.Reflections : Feature.None);
        var cascades = default(Cascades);
        // When any of this fails, `cascades` stays at its default and the shadow features stay
        // off. The lowest tier always ends here, as its shadow size is 0.
        if (view is { Shadows: true, Sun: { Intensity: > 0, ShadowDistance: > 0 } } && tier.ShadowSize > 0 && _seen.Opaque.Count > 0)
        {
            using var shadows = FrameSections.Measure("draw: shadows");
            cascades = _shadows.Draw(view, _seen, view.IsStudio ? Math.Min(tier.ShadowSize, 1024) : tier.ShadowSize, detailHeight);
            lighting |= tier.SoftShadows ? Feature.Shadows | Feature.SoftShadows : Feature.Shadows;
        }

        // Must follow the shadows, because the shadow pass sets the sun's view on the same
        // `GpuState`.
        _gpu.SetView(view, cascades);
        _patterns.Texture.Set(Gl.BaseLevel, Math.Clamp(quality.TextureMipLimit, 0, 6));
        _patterns.Texture.Set(Gl.MinFilter, tier.BlendsMips ? Gl.LinearMipLinear : Gl.LinearMipNearest);
        _patterns.Texture.Bind(Sampler.Patterns);

        var scene = _gpu.Surfaces[kind];
        using (FrameSections.Measure("draw: scene")) DrawScene(view, scene, air, lighting, tier.Lamps);
        if (kind.Samples > 0)
        {
            // The finish samples the scene as a plain texture, so a multisampled one is resolved
            // first. C# evaluates the object before the argument, so the old surface is copied
            // into the new one, and `scene` means the resolved surface from here on.
            scene.CopyTo(scene = _gpu.Surfaces[kind with { Use = "resolved", HasDepth = false, Samples = 0 }], Gl.ColorBit);
        }

        using (FrameSections.Measure("draw: finish")) _finish.Draw(view, scene, picture);
    }

    public void Dispose()
    {
        _effects.Dispose();
        _patterns.Dispose();
    }

    private void DrawScene(in View view, Surface scene, Feature air, Feature lighting, int mostLamps)
    {
        scene.Bind();
        // Has to come before the clear, since OpenGL leaves depth uncleared while depth writing is
        // off.
        GpuState.Mode(testsDepth: true, writesDepth: true, blends: false);
        var background = view.Background ?? default;
        // The colour is multiplied by its opacity, so a clear background contributes no colour. A
        // null background clears to zero, and the sky is drawn later.
        var clear = (view.Hdr ? background.Linear : new Vector3(background.R, background.G, background.B)) * background.A;
        Gl.ClearColor(clear.X, clear.Y, clear.Z, background.A);
        Gl.Clear(Gl.ColorBit | Gl.DepthBit);
        using (FrameSections.Measure("draw: opaque"))
        {
            foreach (var draw in _seen.Opaque) _meshes.Draw(draw, lighting | Thinning(view, draw), _seen.Lamps, mostLamps);
        }

        // Comes after the opaque meshes, whose depth the decals need, and before see-through ones,
        // which therefore take no marks.
        _effects.DrawDecals(_seen.Decals, scene, air);

        // Drawn after the opaque meshes and tested against their depth, so sky hidden behind them
        // is not shaded.
        if (view.Background is null)
        {
            GpuState.Mode(testsDepth: true, writesDepth: false, blends: false);
            _gpu.Use("sky", air);
            _gpu.DrawMadeUp();
        }

        foreach (var draw in _seen.Blended)
        {
            // A solid that is fading out still hides its own far side.
            GpuState.Mode(testsDepth: true, writesDepth: draw.Material.Blend == Blend.Opaque, blends: true);
            _meshes.Draw(draw, lighting | Thinning(view, draw), _seen.Lamps, mostLamps);
        }

        _effects.DrawSprites(_seen.Effects, air);
    }

    private static Feature Thinning(in View view, MeshDraw draw) => NearFade(view, draw) | SeeThrough(view, draw);

    /// <summary>
    /// Measured to the nearest point of the mesh's bounds, so a large mesh counts as near even when
    /// its middle is far away; the distance is 0 with the eye inside.
    /// </summary>
    private static Feature NearFade(in View view, MeshDraw draw) =>
        view.FadeNear > 0 && !draw.KeepsWhole
        && Vector3.Distance(draw.Bounds.ClosestPoint(view.Eye.Position), view.Eye.Position) < view.FadeNear
            ? Feature.NearFade
            : Feature.None;

    private static Feature SeeThrough(in View view, MeshDraw draw) =>
        view.Sight is { } sight && !draw.KeepsSight && sight.Touches(draw.Bounds) ? Feature.SeeThrough : Feature.None;

    /// <summary>What a quality level buys.</summary>
    private readonly record struct Tier(float Resolution, float Detail, int ShadowSize, bool SoftShadows, int Lamps, bool BlendsMips)
    {
        /// <summary>
        /// Levels 1 and 2 share the middle tier, and any level from 3 up gets the best one, so no
        /// number is out of range.
        /// </summary>
        public static Tier Of(int level) => level switch
        {
            <= 0 => new Tier(0.75f, 0.8f, 0, false, MeshPass.FewLamps, false),
            <= 2 => new Tier(1, 1, 1024, false, MeshPass.ManyLamps, true),
            _ => new Tier(1, 1.6f, 2048, true, MeshPass.ManyLamps, true),
        };
    }
}
