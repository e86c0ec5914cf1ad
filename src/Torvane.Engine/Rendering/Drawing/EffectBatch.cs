using System.Runtime.InteropServices;
using Torvane.Engine.Rendering.Effects;

namespace Torvane.Engine.Rendering.Drawing;

/// <summary>A corner of a sprite. Its colour is linear and premultiplied, so an alpha of 0 makes it additive.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct EffectVertex(Vector3 Position, Vector2 Uv, float Look, Vector4 Color);

/// <summary>The triangles of every particle, line and trail in a view, which go to the screen in one draw.</summary>
public sealed class EffectBatch
{
    private readonly List<EffectVertex> _vertices = [];
    private (EffectVertex Left, EffectVertex Right)? _ribbonEnd;

    public ReadOnlySpan<EffectVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    internal Viewpoint Eye { get; private set; }

    internal void Begin(Viewpoint eye)
    {
        Eye = eye;
        _vertices.Clear();
    }

    /// <summary>A sprite that reaches <paramref name="right"/> and <paramref name="up"/> from its centre.</summary>
    internal void Sprite(Vector3 center, Vector3 right, Vector3 up, Look look, Vector4 color) => Quad(
        new EffectVertex(center - right - up, new Vector2(0, 0), (float)look, color),
        new EffectVertex(center + right - up, new Vector2(1, 0), (float)look, color),
        new EffectVertex(center + right + up, new Vector2(1, 1), (float)look, color),
        new EffectVertex(center - right + up, new Vector2(0, 1), (float)look, color));

    /// <summary>The unit direction across something that runs along <paramref name="along"/> and turns its face to the eye.</summary>
    internal Vector3 Across(Vector3 point, Vector3 along) =>
        Vector3.Cross(along.Normalized, Eye.IsOrthographic ? Eye.Forward : (point - Eye.Position).Normalized).Normalized;

    internal void BeginRibbon() => _ribbonEnd = null;

    /// <summary>Carries the ribbon on to a point. <paramref name="v"/> is the place in the look's picture, which repeats.</summary>
    internal void RibbonTo(Vector3 point, Vector3 along, float width, float v, Look look, Vector4 color)
    {
        // Far away a thin line would fall between pixels; it is drawn wider and fainter instead.
        var leastWidth = Eye.HalfSizeAt(Vector3.Distance(point, Eye.Position)).Y / 140;
        if (width < leastWidth) (width, color) = (leastWidth, color * MathF.Sqrt(width / leastWidth));

        var side = Across(point, along) * (width / 2);
        var left = new EffectVertex(point - side, new Vector2(0, v), (float)look, color);
        var right = new EffectVertex(point + side, new Vector2(1, v), (float)look, color);
        if (_ribbonEnd is { } end) Quad(end.Left, end.Right, right, left);
        _ribbonEnd = (left, right);
    }

    private void Quad(in EffectVertex a, in EffectVertex b, in EffectVertex c, in EffectVertex d) =>
        _vertices.AddRange((ReadOnlySpan<EffectVertex>)[a, b, c, a, c, d]);
}
