/*
 * Packs a view into 35 four-part vectors and hands them to the GPU state in one call. SetView
 * first settles which colours stand for ambient light and reflections, then lists the four
 * matrices row by row, followed by eye, sun, ambient, reflection, fog, haze, sky and sight terms.
 * Single numbers ride in the fourth component beside a colour or a direction. FogTerms supplies
 * one of the vectors, and nothing is kept between calls.
 */
using System.Numerics;
using Torvane.Engine.Desktop.Gpu;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Rendering.Drawing;
using Torvane.Engine.Rendering.Lighting;
using Torvane.Engine.Timing;

namespace Torvane.Engine.Desktop.Passes;

/// <summary>Lays a view out as the <c>uView</c> of common.glsl.</summary>
internal static class ViewValues
{
    /// <summary>
    /// Turns a base-e density into a base-2 one, as exp(-d * x) equals exp2(-d * 1.442695 * x).
    /// Where FogTerms takes the square root, the density is to be squared together with the
    /// distance.
    /// </summary>
    private const float Log2OfE = 1.442695f;

    public static void SetView(this GpuState gpu, in View view, in Cascades shadows)
    {
        var (settings, sky, haze) = (view.Settings, view.Settings.Skybox, view.Haze);
        var (ambientSky, equator, ground) = settings.Ambient();
        // A probe wins over the skybox, and the skybox over the plain ambient colours.
        var (above, around, below) = view.Probe is { } probe ? (probe.Above, probe.Around, probe.Below)
            : settings.ReflectionMode == ReflectionMode.Skybox ? (Color.Lerp(sky.Zenith, sky.Horizon, 0.5f), sky.Horizon, ground * 0.6f)
            : (ambientSky, equator, ground);
        // One bounce adds nothing; three add 0.2 of the equator's colour to each reflection
        // colour, before ReflectionIntensity scales the sum.
        var bounced = equator.Linear * (0.1f * (settings.ReflectionBounces - 1));
        var (toClip, toNear, toFar) = (view.Eye.ViewProjection, shadows.Near, shadows.Far);
        Matrix4x4.Invert(toClip, out var fromClip);
        // The order must match uView, since the vectors carry no names. A SunSize of 0 sends 2, a
        // value no cosine reaches. Linear fog from 10 to 60 sends 0.02 and -0.2, which makes 0 at
        // 10 and 1 at 60.
        gpu.SetView(
        [
            toClip.X, toClip.Y, toClip.Z, toClip.W,
            fromClip.X, fromClip.Y, fromClip.Z, fromClip.W,
            toNear.X, toNear.Y, toNear.Z, toNear.W,
            toFar.X, toFar.Y, toFar.Z, toFar.W,
            new(view.Eye.Position, Time.Now),
            new(-view.Sun.Direction, settings.HaloStrength),
            new(view.Sun.Color.Linear * view.Sun.Intensity, view.Post?.Exposure ?? 1),
            new(settings.SubtractiveShadowColor.Linear, shadows.Texel),
            new(ambientSky.Linear * settings.AmbientIntensity, shadows.NearOffset),
            new(equator.Linear * settings.AmbientIntensity, shadows.FarOffset),
            new(ground.Linear * settings.AmbientIntensity, MathF.Max(view.FadeNear, 0)),
            new((above.Linear + bounced) * settings.ReflectionIntensity, 0),
            new((around.Linear + bounced) * settings.ReflectionIntensity, 0),
            new((below.Linear + bounced) * settings.ReflectionIntensity, 0),
            new(settings.FogColor.Linear, 0),
            FogTerms(settings),
            new(haze?.FogColor.Linear ?? default, Maths.Clamp01(haze?.FogFade ?? 0)),
            new(1 / MathF.Max(haze?.FogDistance ?? 1, 1), haze?.FogExponent ?? 1,
                sky.SunSize > 0 ? MathF.Cos(sky.SunSize * Maths.Deg2Rad / 2) : 2, sky.Stars),
            new(sky.Zenith.Linear, 0),
            new(sky.Horizon.Linear, 0),
            new((sky.Ground ?? sky.Horizon).Linear, 0),
            new(sky.CloudColor.Linear, sky.Clouds),
            view.Sight is { } sight ? new(sight.Target, sight.Radius) : default,
        ]);
    }

    /// <summary>The slope and offset of linear fog, and the densities of the two exponential kinds; those not in use are 0.</summary>
    private static Vector4 FogTerms(RenderSettings settings) => !settings.Fog ? Vector4.Zero : settings.FogMode switch
    {
        FogMode.Linear =>
            new Vector4(1, -settings.FogStartDistance, 0, 0) / MathF.Max(settings.FogEndDistance - settings.FogStartDistance, 0.01f),
        FogMode.Exponential => new Vector4(0, 0, settings.FogDensity * Log2OfE, 0),
        _ => new Vector4(0, 0, 0, settings.FogDensity * MathF.Sqrt(Log2OfE)),
    };
}
