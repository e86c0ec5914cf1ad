namespace Torvane.Game.Tests.Core;

/// <summary>Combat stays readable: no effect, however near the camera, hides much of the view.</summary>
public sealed class EffectCoverTests : IDisposable
{
    private const float MostCover = 0.2f;

    /// <summary>A sprite fainter than this is seen through.</summary>
    private const float Faint = 0.15f;

    private const int Columns = 160, Rows = 90;

    private readonly TestWorld _world = new() { FrameSeconds = 1f / 30 };

    public static TheoryData<string> Effects()
    {
        var folder = Path.Combine(ContentFolder.Locate(), "effects");

        // The cinematics of a destroyed location are watched from afar, by a camera of their own.
        string[] cinematic = ["modes/detonation", "modes/ruin"];
        return [.. Directory.EnumerateFiles(folder, "*.yaml", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(folder, file)[..^".yaml".Length].Replace('\\', '/'))
            .Where(key => key.Split('/')[0] is "weapons" or "skills" or "mecha" or "modes" && !key.Contains("kinds/"))
            .Where(key => !key.StartsWith("mecha/wreck", StringComparison.Ordinal) && !cinematic.Contains(key))
            .Order()
            .Select(key => "effects/" + key)];
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [MemberData(nameof(Effects))]
    public void No_effect_covers_more_than_a_fifth_of_the_view_at_any_distance(string key)
    {
        var camera = _world.Instantiate("{ tag: MainCamera, components: { Camera: { fieldOfView: 50 } } }").Get<Camera>();
        var (most, where) = (0f, 0f);
        // From the nearest that a wall lets the camera come to its own mecha, to beyond it; upright, and turned to the camera as
        // an impact is to its shooter. The camera stands about a mecha's height above the ground.
        foreach (var (distance, yaw) in ((float, float)[])[(5, 0), (8, 0), (12, 0), (18, 0), (5, 180), (8, 180), (12, 180)])
        {
            var effect = EffectsManager.PlayEffect(key, new Vector3(0, -4, distance), Quaternion.Euler(0, yaw, 0))!;
            for (var frame = 0; frame < 60; frame++)
            {
                _world.Step();
                var seen = new DrawList();
                seen.Collect(View.Of(camera), 1080);
                var cover = Cover(seen.Effects.Vertices, camera.Viewpoint);
                if (cover > most) (most, where) = (cover, distance);
            }

            effect.CompleteEffect();
        }

        Assert.True(most <= MostCover, $"{key} covers {most:P0} of the view from {where} m.");
    }

    /// <summary>
    /// The share of a coarse grid over the view that one sprite or more covers. Every look is a round blot on its square.
    /// </summary>
    private static float Cover(ReadOnlySpan<EffectVertex> vertices, Viewpoint eye)
    {
        var covered = new bool[Columns * Rows];
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            var (a, b, c) = (vertices[i], vertices[i + 1], vertices[i + 2]);
            if (MathF.Max(a.Color.W, MathF.Max(a.Color.X, MathF.Max(a.Color.Y, a.Color.Z))) < Faint) continue;
            var (p, q, r) = (eye.ToViewport(a.Position), eye.ToViewport(b.Position), eye.ToViewport(c.Position));
            if (p.Z <= 0 || q.Z <= 0 || r.Z <= 0) continue;
            Fill(covered, (p.XY, a.Uv), (q.XY, b.Uv), (r.XY, c.Uv));
        }

        return covered.Count(each => each) / (float)covered.Length;
    }

    private static void Fill(bool[] covered, (Vector2 At, Vector2 Uv) p, (Vector2 At, Vector2 Uv) q, (Vector2 At, Vector2 Uv) r)
    {
        var area = Cross(q.At - p.At, r.At - p.At);
        if (MathF.Abs(area) < 1e-9f) return;
        var (low, high) = (Vector2.Min(p.At, Vector2.Min(q.At, r.At)), Vector2.Max(p.At, Vector2.Max(q.At, r.At)));
        for (var row = Math.Max(0, (int)(low.Y * Rows)); row < Math.Min(Rows, (int)MathF.Ceiling(high.Y * Rows)); row++)
        {
            for (var column = Math.Max(0, (int)(low.X * Columns));
                column < Math.Min(Columns, (int)MathF.Ceiling(high.X * Columns)); column++)
            {
                var point = new Vector2((column + 0.5f) / Columns, (row + 0.5f) / Rows);
                var (u, v) = (Cross(q.At - point, r.At - point) / area, Cross(r.At - point, p.At - point) / area);
                var uv = u * p.Uv + v * q.Uv + (1 - u - v) * r.Uv;
                if (u >= 0 && v >= 0 && u + v <= 1 && Vector2.DistanceSquared(uv, new Vector2(0.5f)) <= 0.25f)
                    covered[row * Columns + column] = true;
            }
        }

        static float Cross(Vector2 x, Vector2 y) => x.X * y.Y - x.Y * y.X;
    }
}
