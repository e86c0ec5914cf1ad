using System.Numerics;

namespace Torvane.Engine.Desktop.Ui;

/// <summary>A colour that changes along a line of the screen.</summary>
internal readonly record struct Gradient(Vector4 From, Vector4 To, Vector2 Start, Vector2 Run)
{
    public static implicit operator Gradient(Vector4 color) => new(color, color, default, Vector2.UnitX);

    public bool IsClear => From.W <= 0 && To.W <= 0;

    public Corner At(Vector2 position) =>
        new(position, default, Vector4.Lerp(From, To, Math.Clamp(Vector2.Dot(position - Start, Run) / Run.LengthSquared(), 0, 1)));
}

/// <summary>A closed shape on the screen, drawn with smooth edges: each edge fades out over one pixel.</summary>
internal readonly ref struct Outline
{
    private const float HalfPixel = 0.5f;

    private readonly Stencil _stencil;
    private readonly ReadOnlySpan<Vector2> _points;

    /// <summary>For each point, the step that moves both of its sides one pixel outwards.</summary>
    private readonly ReadOnlySpan<Vector2> _mitres;

    public Outline(Stencil stencil, ReadOnlySpan<Vector2> points, Span<Vector2> scratch)
    {
        var area = 0f;
        for (var i = 0; i < points.Length; i++)
            area += points[i].X * points[(i + 1) % points.Length].Y - points[i].Y * points[(i + 1) % points.Length].X;

        for (var i = 0; i < points.Length; i++)
        {
            var before = Normal(points[(i + points.Length - 1) % points.Length], points[i]);
            var after = Normal(points[i], points[(i + 1) % points.Length]);
            scratch[i] = (before + after) / MathF.Max(0.25f, 1 + Vector2.Dot(before, after)) * (area < 0 ? -1 : 1);
        }

        _stencil = stencil;
        _points = points;
        _mitres = scratch;

        static Vector2 Normal(Vector2 from, Vector2 to) =>
            new Vector2(to.Y - from.Y, from.X - to.X) / MathF.Max(1e-6f, Vector2.Distance(from, to));
    }

    /// <summary>For a convex shape.</summary>
    public void Fill(in Gradient paint)
    {
        if (paint.IsClear)
            return;

        Span<Corner> corners = stackalloc Corner[_points.Length];
        for (var i = 0; i < corners.Length; i++)
            corners[i] = paint.At(At(i, -HalfPixel));
        _stencil.Fill(corners);
        Band(-HalfPixel, paint, HalfPixel, Vector4.Zero);
    }

    /// <summary>For a shape whose every point can be seen from its centre. The edge is left to <see cref="Stroke"/>.</summary>
    public void FillAround(Vector2 centre, in Gradient paint)
    {
        for (var i = 0; i < _points.Length; i++)
            _stencil.Fill([paint.At(centre), paint.At(At(i, -HalfPixel)), paint.At(At(i + 1, -HalfPixel))]);
    }

    /// <summary>A line just inside the edge, in pixels.</summary>
    public void Stroke(Vector4 color, float width)
    {
        if (color.W <= 0)
            return;

        Band(HalfPixel, Vector4.Zero, -HalfPixel, color);
        if (width > 1)
            Band(-HalfPixel, color, HalfPixel - width, color);
        Band(HalfPixel - width, color, -HalfPixel - width, Vector4.Zero);
    }

    public void Glow(Vector4 color, float width)
    {
        if (color.W <= 0)
            return;

        Band(0, color, width * 0.35f, color * 0.3f);
        Band(width * 0.35f, color * 0.3f, width, Vector4.Zero);
    }

    private void Band(float from, in Gradient fromPaint, float to, in Gradient toPaint)
    {
        for (var i = 0; i < _points.Length; i++)
            _stencil.Fill([fromPaint.At(At(i, from)), fromPaint.At(At(i + 1, from)), toPaint.At(At(i + 1, to)), toPaint.At(At(i, to))]);
    }

    private Vector2 At(int index, float outwards) => _points[index % _points.Length] + _mitres[index % _points.Length] * outwards;
}
