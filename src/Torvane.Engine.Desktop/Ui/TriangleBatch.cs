/*
 * Gathers convex polygons as triangles and draws them all at once. Add appends vertices to one
 * list and opens a new run whenever the texture or the mask changes. Draw uploads the list, issues
 * one call for each run in the order added, so later shapes cover earlier ones, and then empties
 * both lists for the next frame. Mask has to be set before the shapes it applies to are added.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Raylib_cs;

namespace Torvane.Engine.Desktop.Ui;

/// <summary>A corner of a polygon: screen pixels with y up, and a premultiplied colour.</summary>
internal record struct Corner(Vector2 Position, Vector2 Uv, Vector4 Color)
{
    /// <summary>
    /// Position, texture place and colour move by the same share, so a corner made by clipping an
    /// edge keeps the look that the edge had at that point.
    /// </summary>
    public static Corner Lerp(in Corner a, in Corner b, float t) =>
        new(Vector2.Lerp(a.Position, b.Position, t), Vector2.Lerp(a.Uv, b.Uv, t), Vector4.Lerp(a.Color, b.Color, t));
}

/// <summary>Collects a frame's triangles in one buffer and draws them in as few calls as their textures allow.</summary>
internal sealed unsafe class TriangleBatch : IDisposable
{
    /// <summary>The texture of triangles that have none.</summary>
    public const uint Flat = 0;

    private readonly List<Vertex> _vertices = [];
    private readonly List<Run> _runs = [];
    private readonly UiShader _flat = new();
    private readonly UiShader _textured = new("TEXTURED");
    private readonly UiShader _masked = new("TEXTURED", "MASKED");
    private readonly uint _array = Rlgl.LoadVertexArray();
    private uint _buffer;
    private int _capacity;

    /// <summary>Applies to what is added from now on.</summary>
    public ShapedMask? Mask { get; set; }

    /// <summary>The texture of what was added last, or <see cref="Flat"/>.</summary>
    public uint LastTexture => _runs.Count > 0 ? _runs[^1].Texture : Flat;

    public void Add(ReadOnlySpan<Corner> convex, uint texture, float grey, bool hasStraightAlpha)
    {
        // Only the last run is compared, because joining an earlier one would change the painting
        // order. Textures A, B, A therefore make three runs.
        if (_runs.Count == 0 || _runs[^1].Texture != texture || _runs[^1].Mask != Mask)
            _runs.Add(new Run(_vertices.Count, texture, Mask));

        var effects = Pack(new Vector4(grey, hasStraightAlpha ? 1 : 0, 0, 0));
        // Needs at least two corners. The rest form a fan about the first: five corners give the
        // triangles 0-1-2, 0-2-3 and 0-3-4, which covers the shape only if it is convex.
        var (first, previous) = (ToVertex(convex[0], effects), ToVertex(convex[1], effects));
        foreach (ref readonly var corner in convex[2..])
        {
            _vertices.Add(first);
            _vertices.Add(previous);
            _vertices.Add(previous = ToVertex(corner, effects));
        }
    }

    public int Draw(Vector2 screen)
    {
        var drawCalls = _runs.Count;
        if (drawCalls == 0)
            return 0;

        // Flushes what raylib has collected so far, so that it ends up beneath these triangles.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        // Polygons arrive in either winding, and culling would drop some of them.
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(_array);
        Upload();
        for (var i = 0; i < _runs.Count; i++)
        {
            var (start, texture, mask) = _runs[i];
            (mask is not null ? _masked : texture == Flat ? _flat : _textured).Use(screen, mask);
            Rlgl.EnableTexture(texture);
            // A run ends where the next begins. Starts of 0, 30 and 36 with 42 vertices give
            // lengths of 30, 6 and 6.
            Rlgl.DrawVertexArray(start, (i + 1 < _runs.Count ? _runs[i + 1].Start : _vertices.Count) - start);
        }

        // Puts back the state that raylib's own drawing expects.
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        _vertices.Clear();
        _runs.Clear();
        return drawCalls;
    }

    public void Dispose()
    {
        // The id is still 0 if nothing was ever drawn, and OpenGL ignores deleting that.
        Rlgl.UnloadVertexBuffer(_buffer);
        Rlgl.UnloadVertexArray(_array);
        _flat.Dispose();
        _textured.Dispose();
        _masked.Dispose();
    }

    private static Vertex ToVertex(in Corner corner, uint effects) => new(corner.Position, corner.Uv, Pack(corner.Color), effects);

    private static uint Pack(Vector4 channels)
    {
        // Adding a half before the cut to whole numbers rounds to the nearest: 0.5 becomes 127.5,
        // then 128. The first channel takes the lowest byte.
        var bytes = Vector128.ConvertToInt32((Vector4.Clamp(channels, Vector4.Zero, Vector4.One) * 255 + new Vector4(0.5f)).AsVector128());
        return (uint)(bytes[0] | bytes[1] << 8 | bytes[2] << 16 | bytes[3] << 24);
    }

    private void Upload()
    {
        // The buffer only grows, to the list's capacity rather than its count, so a few more
        // vertices need no new one. The attributes are described again because the vertex array
        // ties them to the buffer bound at that time, which is why Draw enables the array first.
        if (_capacity < _vertices.Count)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
            _capacity = _vertices.Capacity;
            _buffer = Rlgl.LoadVertexBuffer(null, _capacity * sizeof(Vertex), true);
            Describe(0, 2, Rlgl.FLOAT, offset: 0);
            Describe(1, 2, Rlgl.FLOAT, offset: 8);
            Describe(2, 4, Rlgl.UNSIGNED_BYTE, offset: 16);
            Describe(3, 4, Rlgl.UNSIGNED_BYTE, offset: 20);
        }

        fixed (Vertex* vertices = CollectionsMarshal.AsSpan(_vertices))
            Rlgl.UpdateVertexBuffer(_buffer, vertices, _vertices.Count * sizeof(Vertex), 0);

        static void Describe(uint index, int count, int type, int offset)
        {
            // Bytes are normalised, so 255 reaches the shader as 1.
            Rlgl.SetVertexAttribute(index, count, type, type == Rlgl.UNSIGNED_BYTE, sizeof(Vertex), offset);
            Rlgl.EnableVertexAttribute(index);
        }
    }

    /// <summary>
    /// The order and sizes of these fields must match the offsets in Upload: 8, 8, 4 and 4 bytes,
    /// 24 in all.
    /// </summary>
    private readonly record struct Vertex(Vector2 Position, Vector2 Uv, uint Color, uint Effects);

    private readonly record struct Run(int Start, uint Texture, ShapedMask? Mask);
}
