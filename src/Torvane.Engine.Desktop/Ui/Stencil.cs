using System.Numerics;
using Torvane.Engine.Mathematics;

namespace Torvane.Engine.Desktop.Ui;

/// <summary>
/// Passes convex polygons on to the batch, cut by a stack of straight lines. Cutting here keeps masks from splitting draw calls.
/// </summary>
internal sealed class Stencil(TriangleBatch batch, Atlas atlas)
{
    private const int MaxCorners = 48;

    /// <summary>From this many pixels on, sparing the texture look-ups is worth a draw call.</summary>
    private const float LargeArea = 200 * 200;

    private readonly List<(Vector2 Point, Vector2 Inwards)> _cuts = [];
    private readonly Corner[][] _scratch = [new Corner[MaxCorners], new Corner[MaxCorners]];

    /// <summary>Keeps only what lies on the side of a line that <paramref name="inwards"/> points to, until disposed.</summary>
    public Scope Cut(Vector2 point, Vector2 inwards)
    {
        var scope = Keep();
        _cuts.Add((point, inwards));
        return scope;
    }

    /// <summary>Undoes every cut made until it is disposed.</summary>
    public Scope Keep() => new(this, _cuts.Count);

    public void CutTo(in Matrix3x2 toScreen, Rect local)
    {
        var (min, max) = (Vector2.Transform(local.Min, toScreen), Vector2.Transform(local.Max, toScreen));
        var (right, up) = (Vector2.TransformNormal(Vector2.UnitX, toScreen), Vector2.TransformNormal(Vector2.UnitY, toScreen));
        _cuts.AddRange((min, right), (min, up), (max, -right), (max, -up));
    }

    public void Fill(Span<Corner> convex)
    {
        // Any page's white will do, and the one that is already bound spares a draw call.
        var white = atlas.WhiteBeside(batch.LastTexture);
        var area = 0f;
        for (var i = 0; i < convex.Length; i++)
        {
            var (here, next) = (convex[i].Position, convex[(i + 1) % convex.Length].Position);
            area += (here.X * next.Y - here.Y * next.X) / 2;
            convex[i].Uv = white.UvMin;
        }

        Emit(convex, MathF.Abs(area) > LargeArea && batch.Mask is null ? TriangleBatch.Flat : white.Texture, 0, false);
    }

    public void Fill(in Matrix3x2 toScreen, Rect local, Vector4 color) =>
        Fill(Corners(toScreen, local, default, color, stackalloc Corner[4]));

    public void Fill(in Matrix3x2 toScreen, Rect local, in TextureRegion region, Vector4 color, float grey = 0) =>
        Emit(Corners(toScreen, local, region, color, stackalloc Corner[4]), region.Texture, grey, !region.IsAtlas);

    private static Span<Corner> Corners(Matrix3x2 toScreen, Rect local, TextureRegion region, Vector4 color, Span<Corner> quad)
    {
        for (var i = 0; i < 4; i++)
        {
            var share = new Vector2(i is 1 or 2 ? 1 : 0, i >> 1);
            quad[i] = new Corner(Vector2.Transform(local.Min + local.Size * share, toScreen), region.At(share), color);
        }

        return quad;
    }

    private void Emit(ReadOnlySpan<Corner> convex, uint texture, float grey, bool hasStraightAlpha)
    {
        var spare = 0;
        foreach (var (point, inwards) in _cuts)
        {
            var kept = 0;
            foreach (ref readonly var corner in convex)
                kept += Vector2.Dot(corner.Position - point, inwards) >= 0 ? 1 : 0;
            if (kept == 0)
                return;
            if (kept < convex.Length)
                convex = Clip(convex, point, inwards, _scratch[spare ^= 1]);
        }

        batch.Add(convex, texture, grey, hasStraightAlpha);
    }

    private static Span<Corner> Clip(scoped ReadOnlySpan<Corner> convex, Vector2 point, Vector2 inwards, Span<Corner> result)
    {
        var count = 0;
        for (var i = 0; i < convex.Length; i++)
        {
            var (here, next) = (convex[i], convex[(i + 1) % convex.Length]);
            var (depth, nextDepth) = (Vector2.Dot(here.Position - point, inwards), Vector2.Dot(next.Position - point, inwards));
            if (depth >= 0)
                result[count++] = here;
            if (depth >= 0 != nextDepth >= 0)
                result[count++] = Corner.Lerp(here, next, depth / (depth - nextDepth));
        }

        return result[..count];
    }

    public readonly struct Scope(Stencil stencil, int count) : IDisposable
    {
        public void Dispose() => stencil._cuts.RemoveRange(count, stencil._cuts.Count - count);
    }
}
