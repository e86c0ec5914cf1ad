/*
 * Turns the drawn scene into the picture by a chain of whole-picture shader steps, each reading
 * one surface and writing another. `Draw` works out the features and values from the view, has
 * `SpreadBloom` prepare the glow if bloom is active, then runs the finish step and, if asked, the
 * smoothing step. `Step` does not set the drawing mode, so its callers must do so first.
 */
using System.Numerics;
using Torvane.Engine.Desktop.Gpu;
using Torvane.Engine.Rendering.Drawing;

namespace Torvane.Engine.Desktop.Passes;

/// <summary>Takes the drawn scene to its final picture: bloom, tone mapping, grading and edge smoothing.</summary>
internal sealed class FinishPass(GpuState gpu)
{
    private const int BloomSteps = 5;

    // Without a high range nothing is brighter than white, so only what is nearly white can bloom.
    private const float LowRangeThreshold = 0.88f;

    private readonly Surface[] _ladder = new Surface[BloomSteps];

    public void Draw(in View view, Surface scene, Surface picture)
    {
        var features = view.Hdr ? Feature.Hdr : Feature.None;
        var values = Vector4.Zero;
        // A null background does not match this pattern, so a view that shows the sky is not
        // marked as clear.
        if (view.Background is { A: < 1 }) features |= Feature.Clear;
        if (view.Post is { } post)
        {
            features |= Feature.Grading;
            values = new Vector4(post.Bloom?.Intensity ?? 0, post.Contrast, post.Saturation, post.Vignette);
            if (post.Bloom is { Active: true } bloom)
            {
                features |= Feature.Bloom;
                SpreadBloom(scene, view.Hdr ? bloom.Threshold : LowRangeThreshold, view.Hdr ? 1 : 4).Texture!.Bind(Sampler.Bloom);
            }
        }

        // `SpreadBloom` leaves blending on, which would mix the finish step with the old contents
        // of its target.
        GpuState.Mode(testsDepth: false, writesDepth: false, blends: false);
        // Smoothing needs a toned picture to read from, so toning then goes to a surface between;
        // otherwise it writes straight to the picture.
        var toned = view.FastAntiAliasing ? gpu.Surfaces[new SurfaceKind("toned", scene.Width, scene.Height, Gl.Rgba8)] : picture;
        Step("finish", features, scene, toned, values);
        if (toned != picture) Step("smooth", Feature.None, toned, picture, new Vector4(1f / toned.Width, 1f / toned.Height, 0, 0));
    }

    private Surface SpreadBloom(Surface scene, float threshold, float gain)
    {
        GpuState.Mode(testsDepth: false, writesDepth: false, blends: false);
        for (var i = 0; i < BloomSteps; i++)
        {
            var source = i == 0 ? scene : _ladder[i - 1];
            // The shift is by `i + 2`, as `+` binds tighter: a scene 1920 wide gives 480, 240,
            // 120, 60 and 30. The lower limits on width, 5 down to 1, keep each step narrower than
            // the last even for a tiny scene, so no step is given the surface it reads from.
            _ladder[i] = gpu.Surfaces[new SurfaceKind(
                "bloom", Math.Max(scene.Width >> i + 2, BloomSteps - i), Math.Max(scene.Height >> i + 2, 1), Gl.Rgba16F)];
            // Only the first step applies the threshold and gain: 1 * 0.4 = 0.4 with a high range,
            // 4 * 0.4 = 1.6 without.
            Step("bloom", i == 0 ? Feature.Threshold : Feature.None, source, _ladder[i],
                new Vector4(1f / source.Width, 1f / source.Height, threshold, i == 0 ? gain * 0.4f : 1));
        }

        GpuState.Mode(testsDepth: false, writesDepth: false, blends: true);
        // Goes back up from the smallest, blending each surface into the next larger one, so that
        // the first ends up holding every width of glow.
        for (var i = BloomSteps - 1; i > 0; i--)
            Step("bloom", Feature.None, _ladder[i], _ladder[i - 1],
                new Vector4(0.6f / _ladder[i].Width, 0.6f / _ladder[i].Height, 0, 0.85f));
        return _ladder[0];
    }

    private void Step(string shader, Feature features, Surface from, Surface to, Vector4 values)
    {
        to.Bind();
        from.Texture!.Bind(Sampler.Source);
        gpu.Use(shader, features | Feature.WholePicture).Set(Uniform.Values, values);
        gpu.DrawMadeUp();
    }
}
