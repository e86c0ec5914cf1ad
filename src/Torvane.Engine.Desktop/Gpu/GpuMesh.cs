/*
 * Pairs a vertex array, which remembers the attribute layout, with a vertex buffer and an index
 * buffer. Meshes from Of are uploaded once and drawn by index; those from ForEffects are refilled
 * through Stream and drawn without indices. A mesh with an empty layout still serves
 * DrawUnindexed, since the core profile needs some vertex array bound.
 */
using Torvane.Engine.Rendering.Drawing;
using Torvane.Engine.Rendering.Geometry;

namespace Torvane.Engine.Desktop.Gpu;

/// <summary>Vertices on the graphics card.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private readonly uint _array = Gl.Make(Gl.GenVertexArrays);
    private readonly uint _vertices = Gl.Make(Gl.GenBuffers);
    private readonly uint _indices = Gl.Make(Gl.GenBuffers);
    /// <summary>
    /// Stays 0 unless Of sets it, so Draw suits only meshes made there.
    /// </summary>
    private int _indexCount;

    /// <param name="layout">The attributes, in the order of their locations and of their bytes.</param>
    public GpuMesh(int stride, params ReadOnlySpan<(int Count, uint Type)> layout)
    {
        Gl.BindVertexArray(_array);
        Gl.BindBuffer(Gl.ArrayBuffer, _vertices);
        var (location, offset) = (0u, 0);
        foreach (var (count, type) in layout)
        {
            Gl.EnableVertexAttribArray(location);
            Gl.VertexAttribPointer(location++, count, type, 0, stride, offset);
            // For the layout in Of, the offsets are 0, 12, 20, 24 and 28, which makes 32 bytes in
            // all.
            offset += count * (type == Gl.Float ? sizeof(float) : 1);
        }
    }

    public static GpuMesh Of(RenderMesh source)
    {
        var mesh = new GpuMesh(sizeof(Vertex), (3, Gl.Float), (2, Gl.Float), (4, Gl.Byte), (4, Gl.UnsignedByte), (4, Gl.UnsignedByte));
        Upload<Vertex>(Gl.ArrayBuffer, mesh._vertices, source.Vertices, Gl.StaticDraw);
        // The constructor has left the new vertex array bound, so this binding is stored in it,
        // and Draw needs no BindBuffer.
        Upload<int>(Gl.ElementBuffer, mesh._indices, source.Indices, Gl.StaticDraw);
        mesh._indexCount = source.Indices.Length;
        return mesh;
    }

    public static GpuMesh ForEffects() => new(sizeof(EffectVertex), (3, Gl.Float), (3, Gl.Float), (4, Gl.Float));

    public void Draw(int instances)
    {
        Gl.BindVertexArray(_array);
        Gl.DrawElementsInstanced(Gl.Triangles, _indexCount, Gl.UnsignedInt, 0, instances);
    }

    /// <summary>Replaces the vertices and draws them as triangles.</summary>
    public void Stream<T>(ReadOnlySpan<T> vertices) where T : unmanaged
    {
        // The vertex array need not be bound yet, because it already refers to this buffer by
        // name.
        Upload(Gl.ArrayBuffer, _vertices, vertices, Gl.StreamDraw);
        DrawUnindexed(vertices.Length);
    }

    public void DrawUnindexed(int vertexCount)
    {
        Gl.BindVertexArray(_array);
        Gl.DrawArrays(Gl.Triangles, 0, vertexCount);
    }

    public void Dispose()
    {
        Gl.Free(Gl.DeleteVertexArrays, _array);
        Gl.Free(Gl.DeleteBuffers, _vertices);
        Gl.Free(Gl.DeleteBuffers, _indices);
    }

    private static void Upload<T>(uint kind, uint buffer, ReadOnlySpan<T> items, uint usage) where T : unmanaged
    {
        Gl.BindBuffer(kind, buffer);
        fixed (T* data = items) Gl.BufferData(kind, items.Length * sizeof(T), data, usage);
    }
}
