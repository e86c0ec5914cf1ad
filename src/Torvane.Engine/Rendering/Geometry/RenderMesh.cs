using System.Runtime.InteropServices;
using Torvane.Engine.Rendering.Models;

namespace Torvane.Engine.Rendering.Geometry;

/// <summary>Painted triangles, ready to draw. Each piece is one shape or one tile, and stays whole when scenery is merged.</summary>
public sealed class RenderMesh(Vertex[] vertices, int[] indices, MeshPiece[] pieces)
{
    public Vertex[] Vertices { get; } = vertices;
    public int[] Indices { get; } = indices;
    public MeshPiece[] Pieces { get; } = pieces;
}

/// <summary>A run of a mesh's vertices, with the run of indices that uses only them.</summary>
public readonly record struct MeshPiece(Range Vertices, Range Indices, Bounds Bounds);

/// <summary>One vertex, laid out as the graphics card reads it.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public struct Vertex
{
    public Vector3 Position;
    public Vector2 PatternUv;
    public sbyte NormalX, NormalY, NormalZ;

    /// <summary>Which of the mesh's moving parts carries the vertex.</summary>
    public sbyte Part;

    /// <summary>The paint in sRGB. Alpha is how much ambient light arrives, or the opacity of an unlit surface.</summary>
    public byte Red, Green, Blue, Alpha;

    public byte Gloss, Glow, Team, Pattern;

    /// <summary>The strongest glow that a vertex can hold.</summary>
    public const float MaxGlow = 16;

    public Vertex(Vector3 position, Vector3 normal, Paint paint, Color color, float alpha)
    {
        Position = position;
        Normal = normal;
        (Red, Green, Blue, Alpha) = (ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(alpha));
        (Gloss, Glow, Team, Pattern) = (ToByte(paint.Gloss), ToByte(paint.Glow / MaxGlow), ToByte(paint.Team ? 1 : 0), (byte)paint.Pattern);
    }

    public Vector3 Normal
    {
        readonly get => new Vector3(NormalX, NormalY, NormalZ) / 127;
        set => (NormalX, NormalY, NormalZ) =
            ((sbyte)MathF.Round(value.X * 127), (sbyte)MathF.Round(value.Y * 127), (sbyte)MathF.Round(value.Z * 127));
    }

    private static byte ToByte(float value) => (byte)(Math.Clamp(value, 0, 1) * 255 + 0.5f);
}

/// <summary>Collects pieces into a <see cref="RenderMesh"/>.</summary>
public sealed class RenderMeshBuilder
{
    private readonly List<Vertex> _vertices = [];
    private readonly List<int> _indices = [];
    private readonly List<MeshPiece> _pieces = [];

    /// <summary>Adds a piece whose indices count from its own first vertex.</summary>
    public void Add(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        var (firstVertex, firstIndex) = (_vertices.Count, _indices.Count);
        _vertices.AddRange(vertices);
        foreach (var index in indices)
            _indices.Add(firstVertex + index);
        var extent = new BoundsBuilder();
        foreach (ref readonly var vertex in vertices)
            extent.Add(vertex.Position);
        _pieces.Add(new MeshPiece(firstVertex.._vertices.Count, firstIndex.._indices.Count, extent.ToBounds()));
    }

    public RenderMesh Build() => new([.. _vertices], [.. _indices], [.. _pieces]);
}
