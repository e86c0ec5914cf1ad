/*
 * Computes the brightness and opacity of an effect's look at one point of its square; `EffectPass`
 * gives `At` to its painted layers. `At` first derives the distance from the middle, the angle and
 * a cloudy noise, then picks the formula for the look. Nearly all shapes come from `Fall`, which
 * turns a distance into a soft edge, and the helpers below build the more involved outlines from
 * it. Nothing is stored between calls.
 */
using System.Numerics;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Rendering.Effects;
using Torvane.Engine.Rendering.Geometry;

namespace Torvane.Engine.Desktop.Passes;

/// <summary>Paints the looks of effects: brightness and opacity, both of which the shaders square. Ribbons run along v.</summary>
internal static class LookPictures
{
    public static Vector2 At(Look look, Vector2 uv)
    {
        // Moves the middle to 0 and the sides to 1, so corners lie at about 1.41. A glow is then 1
        // in the middle, and at radius 0.5 it is 0.5 * 0.55 = 0.275.
        var point = uv * 2 - Vector2.One;
        var (radius, angle, across) = (point.Length(), MathF.Atan2(point.Y, point.X), MathF.Abs(point.X));
        // The look's number is the seed, so renumbering `Look` changes the noise in its pictures.
        var billow = Noise.Layered(uv * 4, (int)look, 4, 4);
        return look switch
        {
            Look.Glow => new(1, Fall(radius, 1, 0) * (0.55f + 0.45f * Fall(radius, 0.5f, 0))),
            Look.Spark => new(0.5f + 0.5f * uv.Y, Fall(radius, 1, 0.15f)),
            Look.Flash => new(1, MathF.Max(0.3f * Fall(radius, 1, 0) + 0.7f * Fall(radius, 0.35f, 0), Star(radius, angle))),
            Look.Fire =>
                new(0.25f + billow + 0.3f * (1 - radius), Fall(radius + (0.6f - billow) * 0.8f, 0.85f, 0.35f) * Fall(radius, 1, 0.8f)),
            Look.Smoke => new(0.6f + 0.55f * billow, Fall(radius + (0.55f - billow) * 0.9f, 0.95f, 0.1f) * Fall(radius, 1, 0.7f)),
            Look.Flame => new(1.1f - 0.6f * uv.Y, Flame(across, uv.Y, Noise.Layered(uv * new Vector2(9, 2), 3, 2))),
            Look.Ring =>
                new(1, Fall(radius, 0.98f, 0.92f) * MathF.Pow(Maths.InverseLerp(0.35f, 0.92f, radius), 2.5f) * (0.75f + 0.4f * billow)),
            Look.Disc => new(1, Fall(radius, 0.98f, 0.88f)),
            Look.Beam => new(0.55f + 0.45f * Fall(across, 0.35f, 0.1f), Fall(across, 1, 0)),
            Look.Wisp => new(0.6f + 0.6f * billow, Fall(across + (0.55f - billow) * 0.9f, 0.9f, 0) * Fall(across, 1, 0.7f)),
            Look.Dashes => new(1, Fall(across, 0.9f, 0.7f) * Fall(MathF.Abs((uv.Y + across * 0.2f) % 1 - 0.5f), 0.26f, 0.22f)),
            Look.Scorch => new(0.3f + 0.4f * radius,
                Fall(radius + (0.5f - billow) * 0.5f + 0.25f * (Spokes(angle, 14) - 0.5f), 0.95f, 0.3f) * Fall(radius, 1, 0.85f)),
            Look.Cracks => new(1, Cracks(uv) * Fall(radius, 1, 0.4f)),
            _ => new(1, Target(radius, angle)),
        };
    }

    /// <summary>0 at <paramref name="gone"/> and beyond, rising smoothly to 1 at <paramref name="whole"/>.</summary>
    private static float Fall(float value, float gone, float whole) => Maths.SmoothStep(0, 1, Maths.InverseLerp(gone, whole, value));

    /// <summary>
    /// Maps the angle from a full turn to 0..`count`, and passes `count` as the period too, so that
    /// the noise meets itself where the angle wraps.
    /// </summary>
    private static float Spokes(float angle, int count) => Noise.Smooth(new Vector2((angle / MathF.Tau + 0.5f) * count, 0), 9, count);

    /// <summary>
    /// The sine is zero at every seventh of a turn, which gives seven rays. Between them the reach
    /// drops to 0.3, still beyond the 0.1 where the star is whole.
    /// </summary>
    private static float Star(float radius, float angle) =>
        Fall(radius, 0.3f + 0.7f * MathF.Pow(1 - MathF.Abs(MathF.Sin(angle * 3.5f)), 1.4f) * (0.6f + 0.4f * Spokes(angle, 7)), 0.1f);

    private static float Flame(float across, float along, float flicker)
    {
        // Widens quickly from nothing to about 0.9 at a seventh of the length, then narrows to a
        // point at the end.
        var width = MathF.Sqrt(Maths.Clamp01(along * 7)) * MathF.Pow(1 - along, 0.7f);
        // The small addition keeps the two limits of `Fall` apart at the ends, where the width is
        // 0.
        return Fall(across, width + 1e-3f, 0) * Fall(along + (flicker - 0.5f) * 0.4f, 1, 0.3f);
    }

    /// <summary>
    /// A crack runs where the noise crosses 0.5: whole within 0.004 of it and gone by 0.03. A
    /// finer, fainter set is laid over the first.
    /// </summary>
    private static float Cracks(Vector2 uv) => MathF.Max(
        Fall(MathF.Abs(Noise.Layered(uv * 4, 51, 3) - 0.5f), 0.03f, 0.004f),
        0.7f * Fall(MathF.Abs(Noise.Layered(uv * 7, 57, 3) - 0.5f), 0.025f, 0.002f));

    private static float Target(float radius, float angle)
    {
        var outer = Fall(MathF.Abs(radius - 0.95f), 0.03f, 0.015f);
        // The sine has twelve positive stretches in a turn, and so makes twelve dashes.
        var dashes = Fall(MathF.Abs(radius - 0.84f), 0.035f, 0.025f) * Fall(MathF.Sin(angle * 12), -0.1f, 0.1f);
        // The strongest part wins instead of adding up. The fill grows from 0.12 in the middle to
        // about 0.33 at the outer ring.
        return MathF.Max(MathF.Max(outer, dashes * 0.8f), radius < 0.95f ? 0.12f + 0.25f * radius * radius * radius : 0);
    }
}
