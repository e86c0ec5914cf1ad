/*
 * Sweeps a (radius, height) profile round the y axis into a Solid. Capped only extends the profile
 * to the axis and hands over to Closed, which first turns each corner into one or two rings of
 * vertices, then joins neighbouring rings with bands of quads. A partial arc also has its two cut
 * ends filled, from the section that Ring records as it runs.
 */
namespace Torvane.Engine.Rendering.Geometry;

/// <summary>Turns a profile of (radius, height) points about y. Gentle bends stay smooth; sharp ones get a chamfer.</summary>
internal static class Lathe
{
    // The cosine of the sharpest bend that is still shaded as a curve (50 degrees).
    private const float SmoothBend = 0.64f;

    /// <summary>Turns an open profile, closing both of its ends towards the axis.</summary>
    public static Solid Capped(IReadOnlyList<Vector2> profile, int sides, float chamfer, float arc = 360)
    {
        // The copy leaves the caller's list unchanged. Once both ends are on the axis, the loop's
        // closing edge runs along it and yields no triangles.
        List<Vector2> loop = [.. profile];
        if (loop[0].X > 0)
            loop.Insert(0, loop[0] with { X = 0 });
        if (loop[^1].X > 0)
            loop.Add(loop[^1] with { X = 0 });
        return Closed(loop, sides, chamfer, arc);
    }

    /// <summary>Turns a closed profile. An arc short of a full turn is centred on +z.</summary>
    public static Solid Closed(IReadOnlyList<Vector2> drawn, int sides, float chamfer, float arc = 360)
    {
        // Band's quads face outward only when the profile runs anticlockwise.
        Vector2[] profile = [.. Outline.Clockwise(drawn).Reverse()];
        var isWhole = arc >= 360;
        // An arc of 100 degrees at 12 sides needs 3.33 steps, so it gets 4.
        var steps = isWhole ? sides : Math.Max(2, (int)MathF.Ceiling(sides * arc / 360));
        var solid = new Solid { IsRound = true };
        List<Vector2> section = [];
        // ToArray makes the rings once and in profile order, so the section is complete before the
        // ends are capped.
        var corners = Enumerable.Range(0, profile.Length).Select(Corner).ToArray();

        for (var i = 0; i < profile.Length; i++)
        {
            Band(corners[i].Leaving, corners[(i + 1) % profile.Length].Arriving, isChamfer: false);
            if (chamfer > 0)
                Band(corners[i].Arriving, corners[i].Leaving, isChamfer: true);
        }

        if (!isWhole)
        {
            // Without a chamfer, both rings of a sharp corner lie on one point, which the cap
            // should take once.
            Vector2[] end = [.. section.Distinct()];
            solid.Cap(end, i => Turned(end[i], 0), reversed: false);
            solid.Cap(end, i => Turned(end[i], steps), reversed: true);
        }

        return solid;

        Vector3 Turned(Vector2 point, int step)
        {
            var (sin, cos) = MathF.SinCos(float.DegreesToRadians(arc * ((float)step / steps - 0.5f)));
            return new Vector3(point.X * sin, point.Y, point.X * cos);
        }

        int[] Ring(Vector2 point)
        {
            section.Add(point);
            var ring = new int[steps + 1];
            // A point on the axis keeps one vertex for all steps, and a full turn ends on its
            // first vertex, so normals blend across the seam. Solid drops the triangles that this
            // collapses.
            for (var step = 0; step <= steps; step++)
                ring[step] = (step > 0 && point.X <= 0) || (step == steps && isWhole) ? ring[0] : solid.Add(Turned(point, step));
            return ring;
        }

        (int[] Arriving, int[] Leaving) Corner(int i)
        {
            var point = profile[i];
            var arriving = point - profile[(i + profile.Length - 1) % profile.Length];
            var leaving = profile[(i + 1) % profile.Length] - point;
            var (from, to) = (Vector2.Normalize(arriving), Vector2.Normalize(leaving));
            if (point.X <= 0 || Vector2.Dot(from, to) > SmoothBend)
            {
                var ring = Ring(point);
                return (ring, ring);
            }

            // Two separate rings keep the edge hard even when the chamfer is 0. The 0.4 stops cuts
            // from either end of an edge meeting: a chamfer of 0.1 beside an edge of 0.2 is cut to
            // 0.08.
            var cut = MathF.Min(chamfer, 0.4f * MathF.Min(arriving.Length(), leaving.Length()));
            return (Ring(point - from * cut), Ring(point + to * cut));
        }

        void Band(int[] from, int[] to, bool isChamfer)
        {
            for (var step = 0; step < steps; step++)
                solid.Quad(from[step], from[step + 1], to[step + 1], to[step], isChamfer);
        }
    }
}
