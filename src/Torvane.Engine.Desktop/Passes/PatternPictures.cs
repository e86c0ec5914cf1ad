/*
 * Computes brightness and glow for a surface pattern at one point of its square; `ViewRenderer`
 * gives `At` to its painted layers. The methods below work with a brightness where 1 means
 * unchanged, and `Shade` halves it for storage. `Grime` is multiplied over several patterns to
 * break up flat areas. Bands, cells and noise repeat a whole number of times across the square,
 * which lets copies join at their edges, so new factors should be whole as well.
 */
using System.Numerics;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Rendering.Geometry;
using Torvane.Engine.Rendering.Models;

namespace Torvane.Engine.Desktop.Passes;

/// <summary>
/// Paints the surface patterns. The first channel is brightness, with 0.5 leaving the paint as it is; the second masks glow.
/// </summary>
internal static class PatternPictures
{
    /// <summary>
    /// Together these cover the square from 0 to 1 without gaps, which the search in `Panels`
    /// relies on to end. Their order matters too: plate 0 gets the hatch and plate 3 the slots.
    /// </summary>
    private static readonly Rect[] Plates =
    [
        new(0, 0, 0.375f, 0.75f), new(0, 0.75f, 0.375f, 0.25f), new(0.375f, 0, 0.125f, 1),
        new(0.5f, 0, 0.5f, 0.1875f), new(0.5f, 0.1875f, 0.5f, 0.5625f), new(0.5f, 0.75f, 0.5f, 0.25f),
    ];

    public static Vector2 At(Pattern pattern, Vector2 uv) => pattern switch
    {
        Pattern.Grime => Shade(Grime(uv)),
        Pattern.Panels => Shade(Panels(uv) * Grime(uv)),
        Pattern.Tiles => Shade(Plate(uv, 2, 2, 0.006f) * Grime(uv)),
        Pattern.Sand => Shade(Sand(uv)),
        Pattern.Strata => Shade(Strata(uv)),
        Pattern.Stripes => Stripes(Band((uv.X + uv.Y) * 4, 0.5f, 0.02f), Grime(uv)),
        Pattern.Grate =>
            Shade(float.Lerp(1.05f, 0.4f, Band(uv.Y * 16, 0.45f, 0.08f) * Band(uv.X * 4, 0.9f, 0.02f)), Band(uv.Y * 16, 0.45f, 0.08f)),
        Pattern.Hex => Hex(HexEdge(uv)),
        Pattern.Windows => Windows(uv),
        Pattern.Clouds => Clouds(Fog(uv, 4, 5, 40)),
        _ => Shade(1),
    };

    private static Vector2 Shade(float brightness, float glow = 1) => new(brightness / 2, glow);

    /// <summary>
    /// Between the painted bands the surface falls to a fifth of its brightness and does not glow.
    /// </summary>
    private static Vector2 Stripes(float painted, float grime) => Shade(float.Lerp(0.2f, 1, painted) * grime, painted);

    private static Vector2 Hex(float edge) => Shade(1 - 0.3f * edge, 0.22f + 0.78f * edge);

    /// <summary>
    /// The glow mask is 0 at a noise of 0.25 and 1 at 0.75, so thin cloud does not glow.
    /// </summary>
    private static Vector2 Clouds(float noise) => Shade(0.88f + 0.24f * noise, noise * 2 - 0.5f);

    /// <summary>
    /// The scale and the noise's period are the same number, so the noise repeats exactly once over
    /// the square.
    /// </summary>
    private static float Fog(Vector2 uv, int period, int octaves, int seed) => Noise.Layered(uv * period, seed, octaves, period);

    /// <summary>1 over the middle share of each unit, and 0 between.</summary>
    private static float Band(float place, float share, float softness) =>
        Maths.InverseLerp(share / 2 + softness, share / 2 - softness, MathF.Abs(place - MathF.Floor(place) - 0.5f));

    /// <summary>
    /// With both noises at 0.5 this is 0.92 + 0.055 + 0.025 = 1, so grime leaves the average
    /// brightness about as it was.
    /// </summary>
    private static float Grime(Vector2 uv) => 0.92f + 0.11f * Fog(uv, 4, 4, 1) + 0.05f * Fog(uv, 32, 2, 7);

    private static float Plate(Vector2 uv, int columns, int rows, float seam)
    {
        var cell = uv * new Vector2(columns, rows);
        // `seam` is a share of the whole square, so it is multiplied up to cell units: 0.006 with
        // two columns leaves 0.988 of each cell as plate.
        var inside = Band(cell.X, 1 - seam * columns, 0.002f * columns) * Band(cell.Y, 1 - seam * rows, 0.002f * rows);
        return float.Lerp(0.62f, 0.96f + 0.08f * Noise.Hash((int)cell.X % columns, (int)cell.Y, columns), inside);
    }

    /// <summary>Tall plates and short ones, with a bolt at each corner and here and there a hatch or a row of slots.</summary>
    private static float Panels(Vector2 uv)
    {
        var index = 0;
        while (!Plates[index].Contains(uv)) index++;
        var plate = Plates[index];
        // Folds the plate's four quarters onto one, so that a single bolt below appears at each
        // corner.
        var fromMiddle = Vector2.Abs(uv - plate.Center);
        var fromEdge = plate.Size / 2 - fromMiddle;
        var shade = 0.95f + 0.09f * Noise.Hash(index, 0, 2);
        // Darkens to 0.66 at the seam, and is back to full from 0.005 inside the edge.
        shade *= float.Lerp(0.66f, 1, Maths.InverseLerp(0.001f, 0.005f, MathF.Min(fromEdge.X, fromEdge.Y)));
        shade *= float.Lerp(0.72f, 1, Maths.InverseLerp(0.003f, 0.007f, Vector2.Distance(fromEdge, new Vector2(0.025f))));

        // Roughly the distance to the hatch's outline, negative inside. The last term cuts the
        // corners, and 0.7 approximates 1 / sqrt(2) to make that diagonal a distance. Taking the
        // absolute value below draws only the outline.
        var fromHatch = MathF.Max(MathF.Max(fromMiddle.X - 0.09f, fromMiddle.Y - 0.14f), (fromMiddle.X + fromMiddle.Y - 0.2f) * 0.7f);
        if (index == 0) shade *= float.Lerp(0.78f, 1, Maths.InverseLerp(0.001f, 0.005f, MathF.Abs(fromHatch)));
        if (index == 3 && fromMiddle is { X: < 0.1f, Y: < 0.035f }) shade *= 1 - 0.4f * Band(uv.X * 32, 0.45f, 0.1f);
        return shade;
    }

    private static float Sand(Vector2 uv)
    {
        // Whole counts of 3 and 11 waves make the ripples meet at the edges, while the noise bends
        // them.
        var ripple = MathF.Sin(MathF.Tau * (uv.X * 3 + uv.Y * 11 + Fog(uv, 4, 2, 11) * 2.6f));
        return 0.9f + 0.075f * ripple * Fog(uv, 3, 1, 15) + 0.12f * Fog(uv, 6, 3, 17) + 0.08f * Fog(uv, 64, 2, 21);
    }

    private static float Strata(Vector2 uv)
    {
        // The noise is read along height alone, which gives level layers; only the small wobble
        // depends on `uv.X`.
        var height = new Vector2(0, uv.Y + 0.035f * Fog(uv, 3, 3, 25));
        // Rounding to quarters turns smooth noise into flat layers with distinct steps.
        return 0.76f + 0.26f * MathF.Round(Fog(height, 9, 1, 29) * 4) / 4 + 0.12f * Fog(height, 40, 1, 31) + 0.1f * Fog(uv, 16, 3, 33);
    }

    private static float HexEdge(Vector2 uv)
    {
        var pitch = new Vector2(1, MathF.Sqrt(3));
        var place = uv * new Vector2(7, 4) * pitch;
        // Centres of hexagons form two rectangular grids, one shifted by half a pitch. `a` is the
        // offset from the nearest centre in the first and `b` from that in the second, and the
        // shorter one names the cell.
        var a = Vector2.Abs(place - pitch * Vector2.Round(place / pitch));
        var b = pitch / 2 - a;
        var nearest = a.LengthSquared() < b.LengthSquared() ? a : b;
        // `pitch / 2` has length 1 and points across a slanted side, so the larger of the two
        // measures is 0.5 on every side of the hexagon. The line starts at 0.44 and is full from
        // 0.49.
        return Maths.InverseLerp(0.44f, 0.49f, MathF.Max(nearest.X, Vector2.Dot(nearest, pitch / 2)));
    }

    private static Vector2 Windows(Vector2 uv)
    {
        var cell = uv * new Vector2(8, 6);
        var pane = Band(cell.X, 0.78f, 0.03f) * Band(cell.Y, 0.36f, 0.03f);
        // Windows side by side in pairs share the larger part of the value, so they tend to be lit
        // together. At 0.42 or below a pane is all but dark.
        var lamp = Noise.Hash((int)cell.X / 2, (int)cell.Y, 3) * 0.7f + Noise.Hash((int)cell.X, (int)cell.Y, 5) * 0.3f;
        return Shade(float.Lerp(1, 0.45f, pane), pane * (lamp > 0.42f ? lamp : 0.01f));
    }
}
