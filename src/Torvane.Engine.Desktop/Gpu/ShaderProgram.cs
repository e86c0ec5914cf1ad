using System.Numerics;
using System.Text;

namespace Torvane.Engine.Desktop.Gpu;

/// <summary>The switches of the shaders. Each is defined by its own name in the GLSL, and each mix in use is compiled once.</summary>
[Flags]
internal enum Feature
{
    None = 0,
    Hdr = 1 << 0,
    Shadows = 1 << 1,
    SoftShadows = 1 << 2,
    Reflections = 1 << 3,
    Haze = 1 << 4,
    FewLamps = 1 << 5,
    ManyLamps = 1 << 6,
    OnePose = 1 << 7,
    Unlit = 1 << 8,
    Highlight = 1 << 9,
    DepthOnly = 1 << 10,
    Bloom = 1 << 11,
    Grading = 1 << 12,
    Clear = 1 << 13,
    Threshold = 1 << 14,

    /// <summary>The file is a fragment stage for screen.glsl.</summary>
    WholePicture = 1 << 15,

    /// <summary>The mesh comes within the view's fade distance; only such meshes pay for the test, which costs early depth tests.</summary>
    NearFade = 1 << 16,

    /// <summary>
    /// The mesh may stand between the eye and what the view keeps in sight; see <see cref="Rendering.Drawing.SightCut"/>.
    /// </summary>
    SeeThrough = 1 << 17,
}

/// <summary>A shader's uniforms are arrays of vec4 with these names, so that each is set in one call.</summary>
internal enum Uniform { View, Poses, Values, Lamps }

/// <summary>One file of Shaders/, compiled with some features. A file holds both stages, after what common.glsl declares.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly uint _program = Gl.CreateProgram();
    private readonly int[] _locations;

    public ShaderProgram(string name, Feature features)
    {
        var switches = Enum.GetValues<Feature>().Where(feature => (features & feature) != 0).Select(feature => $"#define {feature}\n");
        var isWholePicture = features.HasFlag(Feature.WholePicture);
        var shared = string.Concat(switches) + Source("common") + (isWholePicture ? Source("screen") : "");
        var complaints = Compile(Gl.VertexShader, "#define Vertex\n" + shared + (isWholePicture ? "" : Source(name)))
            + Compile(Gl.FragmentShader, shared + Source(name));
        Gl.LinkProgram(_program);
        int linked;
        Gl.GetProgramiv(_program, Gl.LinkStatus, &linked);
        if (linked == 0)
            throw new InvalidOperationException(
                $"Shader {name} ({features}) is faulty: {complaints}{LogOf(_program, Gl.GetProgramInfoLog)}");

        Use();
        foreach (var sampler in Enum.GetValues<Sampler>()) Gl.Uniform1i(Locate($"u{sampler}"), (int)sampler);
        _locations = [.. Enum.GetNames<Uniform>().Select(uniform => Locate($"u{uniform}"))];
    }

    /// <summary>Which view's values it holds.</summary>
    public int ViewStamp { get; set; }

    public void Use() => Gl.UseProgram(_program);

    public void Set(Uniform uniform, params ReadOnlySpan<Vector4> values)
    {
        fixed (Vector4* data = values) Gl.Uniform4fv(_locations[(int)uniform], values.Length, data);
    }

    public void Dispose() => Gl.DeleteProgram(_program);

    private static string Source(string name)
    {
        using var reader = new StreamReader(typeof(ShaderProgram).Assembly.GetManifestResourceStream($"{name}.glsl")!);
        return reader.ReadToEnd();
    }

    private static string LogOf(uint name, delegate* unmanaged<uint, int, int*, byte*, void> read)
    {
        const int longest = 2048;
        var text = stackalloc byte[longest];
        var length = 0;
        read(name, longest, &length, text);
        return Encoding.UTF8.GetString(text, length);
    }

    private string Compile(uint stage, string source)
    {
        var shader = Gl.CreateShader(stage);
        fixed (byte* text = Encoding.UTF8.GetBytes($"#version 330 core\n{source}\0")) Gl.ShaderSource(shader, 1, &text, null);
        Gl.CompileShader(shader);
        Gl.AttachShader(_program, shader);
        var log = LogOf(shader, Gl.GetShaderInfoLog);
        Gl.DeleteShader(shader);
        return log;
    }

    private int Locate(string name)
    {
        fixed (byte* text = Encoding.UTF8.GetBytes(name + '\0')) return Gl.GetUniformLocation(_program, text);
    }
}
