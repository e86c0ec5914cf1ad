using System.Numerics;
using System.Runtime.InteropServices;
using Torvane.Engine.Rendering.Geometry;

namespace Torvane.Engine.Desktop.Gpu;

/// <summary>What the last frame cost. The interface's draw calls are counted, but not its triangles.</summary>
public readonly record struct FrameCounts(int DrawCalls, int Triangles);

/// <summary>What the passes share: shaders, meshes, scratch surfaces and the values of the view being drawn.</summary>
internal sealed unsafe class GpuState : IDisposable
{
    private readonly GpuCache<Variant, ShaderProgram> _programs = new(key => new ShaderProgram(key.Name, key.Features), int.MaxValue);
    private readonly GpuCache<RenderMesh, GpuMesh> _meshes = new(GpuMesh.Of, keptFrames: 3600);
    private readonly GpuMesh _noVertices = new(0);
    private readonly List<Vector4> _view = [];
    private ShaderProgram? _inUse;
    private int _viewStamp;

    public GpuCache<SurfaceKind, Surface> Surfaces { get; } = new(kind => new Surface(kind), keptFrames: 8);

    public GpuTextures Textures { get; } = new();

    public FrameCounts Counts { get; private set; }

    /// <summary>Gives every shader its <c>uView</c> from here on.</summary>
    public void SetView(ReadOnlySpan<Vector4> values)
    {
        _view.Clear();
        _view.AddRange(values);
        (_viewStamp, _inUse) = (_viewStamp + 1, null);
    }

    public ShaderProgram Use(string name, Feature features)
    {
        var program = _programs[new Variant(name, features)];
        if (program != _inUse) (_inUse = program).Use();
        if (program.ViewStamp != _viewStamp) program.Set(Uniform.View, CollectionsMarshal.AsSpan(_view));
        program.ViewStamp = _viewStamp;
        return program;
    }

    public void Draw(RenderMesh mesh, int instances)
    {
        _meshes[mesh].Draw(instances);
        Count(mesh.Indices.Length * instances);
    }

    /// <summary>Draws vertices that the shader makes up from their numbers: three cover the surface.</summary>
    public void DrawMadeUp(int vertexCount = 3)
    {
        _noVertices.DrawUnindexed(vertexCount);
        Count(vertexCount);
    }

    public void Count(int vertices, int drawCalls = 1) =>
        Counts = new FrameCounts(Counts.DrawCalls + drawCalls, Counts.Triangles + vertices / 3);

    /// <summary>Blending is always of premultiplied colours.</summary>
    public static void Mode(bool testsDepth, bool writesDepth, bool blends)
    {
        Gl.Switch(Gl.DepthTest, testsDepth);
        Gl.DepthFunc(Gl.LessOrEqual);
        Gl.DepthMask((byte)(writesDepth ? 1 : 0));
        Gl.Switch(Gl.Blending, blends);
        Gl.BlendFunc(Gl.One, Gl.OneMinusSourceAlpha);
        Gl.Disable(Gl.Culling);
    }

    /// <summary>Puts back the state that raylib's own drawing counts on.</summary>
    public void HandBack()
    {
        Mode(testsDepth: false, writesDepth: true, blends: true);
        Gl.BlendFunc(Gl.SourceAlpha, Gl.OneMinusSourceAlpha);
        Gl.FrontFace(Gl.Anticlockwise);
        Gl.Enable(Gl.Culling);
        Gl.BindVertexArray(0);
        Gl.UseProgram(0);
        _inUse = null;
    }

    public void NextFrame()
    {
        Counts = default;
        _meshes.EndFrame();
        Surfaces.EndFrame();
        Textures.EndFrame();
    }

    public void Dispose()
    {
        foreach (var owned in (IDisposable[])[_programs, _meshes, _noVertices, Surfaces, Textures]) owned.Dispose();
    }

    private readonly record struct Variant(string Name, Feature Features);
}
