/*
 * Binds OpenGL entry points to static function pointers, so that the rest of the renderer calls
 * the driver directly, with no marshalling. When the static fields are first needed, the system's
 * OpenGL library is loaded, and Load then looks up each pointer by its field's own name with "gl"
 * in front. The pointers are fetched once and kept, so on Windows, where the lookup depends on the
 * current context, the context must exist before the first use. The constants are the values that
 * these calls take. Make, Free and Switch wrap the patterns that callers would otherwise repeat.
 */
using System.Runtime.InteropServices;

namespace Torvane.Engine.Desktop.Gpu;

/// <summary>
/// The OpenGL 3.3 calls of the 3D passes, on raylib's context. Its own layer has no multisampled
/// targets, texture arrays or shadow samplers.
/// </summary>
internal static unsafe class Gl
{
    /// <summary>
    /// Zero and One serve as blend factors, and Zero also means "no buffer" when it is given to
    /// DrawBuffer and ReadBuffer.
    /// </summary>
    public const uint Triangles = 4, Zero = 0, One = 1, SourceAlpha = 0x302, OneMinusSourceAlpha = 0x303;
    public const uint LessOrEqual = 0x203, Front = 0x404, Back = 0x405, Clockwise = 0x900, Anticlockwise = 0x901;
    /// <summary>
    /// These are the capabilities that Enable, Disable and Switch take.
    /// </summary>
    public const uint Culling = 0xB44, DepthTest = 0xB71, Blending = 0xBE2, PolygonOffsetFill = 0x8037, DepthClamp = 0x864F;
    /// <summary>
    /// The two bits are masks for Clear and BlitFramebuffer and can be combined with |, while
    /// MaxSamples is a query for GetIntegerv.
    /// </summary>
    public const uint ColorBit = 0x4000, DepthBit = 0x100, MaxSamples = 0x8D57;
    /// <summary>
    /// GpuMesh works out attribute offsets from these: Float takes four bytes, and it counts any
    /// other type as one, so a wider type in a layout needs a change there too.
    /// </summary>
    public const uint Byte = 0x1400, UnsignedByte = 0x1401, UnsignedInt = 0x1405, Float = 0x1406;
    public const uint ArrayBuffer = 0x8892, ElementBuffer = 0x8893, StaticDraw = 0x88E4, StreamDraw = 0x88E0;
    /// <summary>
    /// Units are numbered upwards from Texture0, so unit 2 is Texture0 + 2; GpuTexture.Bind relies
    /// on this.
    /// </summary>
    public const uint Texture2D = 0xDE1, TextureArray = 0x8C1A, Texture0 = 0x84C0;
    public const uint MagFilter = 0x2800, MinFilter = 0x2801, WrapS = 0x2802, WrapT = 0x2803, BaseLevel = 0x813C, CompareMode = 0x884C;
    /// <summary>
    /// These are int, unlike the parameter names above, because TexParameteri takes its value as a
    /// signed integer.
    /// </summary>
    public const int Nearest = 0x2600, Linear = 0x2601, LinearMipNearest = 0x2701, LinearMipLinear = 0x2703;
    public const int Repeat = 0x2901, ClampToEdge = 0x812F, CompareToTexture = 0x884E;
    /// <summary>
    /// Rgba and Depth describe pixels handed over by the caller; Rgba8, Rgba16F and Depth24
    /// describe how the card stores them. TexImage2D needs one of each, and they must agree on
    /// colour or depth.
    /// </summary>
    public const uint Rgba = 0x1908, Rgba8 = 0x8058, Rgba16F = 0x881A, Depth = 0x1902, Depth24 = 0x81A6;
    /// <summary>
    /// Binding to Framebuffer sets both the drawing and the reading target, while ReadFramebuffer
    /// sets the reading one alone.
    /// </summary>
    public const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, Renderbuffer = 0x8D41, FramebufferComplete = 0x8CD5;
    public const uint ColorAttachment = 0x8CE0, DepthAttachment = 0x8D00;
    public const uint SamplesPassed = 0x8914, QueryWait = 0x8E13;
    public const uint VertexShader = 0x8B31, FragmentShader = 0x8B30, LinkStatus = 0x8B82;

    /// <summary>
    /// Static fields are initialised from top to bottom, so this must stay above the pointers,
    /// whose Load calls use it. The handle is never freed, since the pointers lead into the
    /// library.
    /// </summary>
    private static readonly nint Library = NativeLibrary.Load(
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1");

    /// <summary>
    /// The field's name is part of the lookup: Enable finds glEnable. Renaming a pointer therefore
    /// changes which function is asked for, and the signature must match OpenGL's exactly, as
    /// nothing checks the cast.
    /// </summary>
    public static readonly delegate* unmanaged<uint, void> Enable = (delegate* unmanaged<uint, void>)Load(nameof(Enable));
    public static readonly delegate* unmanaged<uint, void> Disable = (delegate* unmanaged<uint, void>)Load(nameof(Disable));
    public static readonly delegate* unmanaged<int, int, int, int, void> Viewport =
        (delegate* unmanaged<int, int, int, int, void>)Load(nameof(Viewport));
    public static readonly delegate* unmanaged<float, float, float, float, void> ClearColor =
        (delegate* unmanaged<float, float, float, float, void>)Load(nameof(ClearColor));
    public static readonly delegate* unmanaged<uint, void> Clear = (delegate* unmanaged<uint, void>)Load(nameof(Clear));
    public static readonly delegate* unmanaged<uint, void> DepthFunc = (delegate* unmanaged<uint, void>)Load(nameof(DepthFunc));
    /// <summary>
    /// OpenGL's boolean is one byte, so callers pass 0 or 1. The mask also governs Clear: while it
    /// is 0, clearing leaves the depth as it was.
    /// </summary>
    public static readonly delegate* unmanaged<byte, void> DepthMask = (delegate* unmanaged<byte, void>)Load(nameof(DepthMask));
    public static readonly delegate* unmanaged<uint, void> FrontFace = (delegate* unmanaged<uint, void>)Load(nameof(FrontFace));
    public static readonly delegate* unmanaged<uint, void> CullFace = (delegate* unmanaged<uint, void>)Load(nameof(CullFace));
    public static readonly delegate* unmanaged<uint, uint, void> BlendFunc =
        (delegate* unmanaged<uint, uint, void>)Load(nameof(BlendFunc));
    public static readonly delegate* unmanaged<float, float, void> PolygonOffset =
        (delegate* unmanaged<float, float, void>)Load(nameof(PolygonOffset));
    /// <summary>
    /// The text belongs to the driver and ends with a zero byte, so callers must not free it.
    /// </summary>
    public static readonly delegate* unmanaged<uint, sbyte*> GetString = (delegate* unmanaged<uint, sbyte*>)Load(nameof(GetString));
    public static readonly delegate* unmanaged<void> Finish = (delegate* unmanaged<void>)Load(nameof(Finish));
    /// <summary>
    /// Reads from the framebuffer bound for reading, and the first row written is the bottom one.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, int, int, uint, uint, void*, void> ReadPixels =
        (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)Load(nameof(ReadPixels));
    public static readonly delegate* unmanaged<uint, int*, void> GetIntegerv =
        (delegate* unmanaged<uint, int*, void>)Load(nameof(GetIntegerv));
    public static readonly delegate* unmanaged<int, uint*, void> GenBuffers =
        (delegate* unmanaged<int, uint*, void>)Load(nameof(GenBuffers));
    public static readonly delegate* unmanaged<int, uint*, void> DeleteBuffers =
        (delegate* unmanaged<int, uint*, void>)Load(nameof(DeleteBuffers));
    /// <summary>
    /// An ElementBuffer binding is stored in the bound vertex array; an ArrayBuffer binding is not.
    /// GpuMesh depends on both facts.
    /// </summary>
    public static readonly delegate* unmanaged<uint, uint, void> BindBuffer =
        (delegate* unmanaged<uint, uint, void>)Load(nameof(BindBuffer));
    /// <summary>
    /// The size is in bytes, not items. Each call replaces the buffer's whole storage, so the new
    /// contents may be of another length.
    /// </summary>
    public static readonly delegate* unmanaged<uint, nint, void*, uint, void> BufferData =
        (delegate* unmanaged<uint, nint, void*, uint, void>)Load(nameof(BufferData));
    public static readonly delegate* unmanaged<int, uint*, void> GenVertexArrays =
        (delegate* unmanaged<int, uint*, void>)Load(nameof(GenVertexArrays));
    public static readonly delegate* unmanaged<int, uint*, void> DeleteVertexArrays =
        (delegate* unmanaged<int, uint*, void>)Load(nameof(DeleteVertexArrays));
    public static readonly delegate* unmanaged<uint, void> BindVertexArray =
        (delegate* unmanaged<uint, void>)Load(nameof(BindVertexArray));
    public static readonly delegate* unmanaged<uint, void> EnableVertexAttribArray =
        (delegate* unmanaged<uint, void>)Load(nameof(EnableVertexAttribArray));
    /// <summary>
    /// Records the buffer bound to ArrayBuffer at the time of the call, so that buffer must be
    /// bound first. The byte says whether integers are scaled to fractions; the last two arguments
    /// are the stride and the offset in bytes.
    /// </summary>
    public static readonly delegate* unmanaged<uint, int, uint, byte, int, nint, void> VertexAttribPointer =
        (delegate* unmanaged<uint, int, uint, byte, int, nint, void>)Load(nameof(VertexAttribPointer));
    public static readonly delegate* unmanaged<uint, int, int, void> DrawArrays =
        (delegate* unmanaged<uint, int, int, void>)Load(nameof(DrawArrays));
    /// <summary>
    /// The nint is a byte offset into the element buffer of the bound vertex array, not an address
    /// in memory.
    /// </summary>
    public static readonly delegate* unmanaged<uint, int, uint, nint, int, void> DrawElementsInstanced =
        (delegate* unmanaged<uint, int, uint, nint, int, void>)Load(nameof(DrawElementsInstanced));
    public static readonly delegate* unmanaged<int, uint*, void> GenTextures =
        (delegate* unmanaged<int, uint*, void>)Load(nameof(GenTextures));
    public static readonly delegate* unmanaged<int, uint*, void> DeleteTextures =
        (delegate* unmanaged<int, uint*, void>)Load(nameof(DeleteTextures));
    public static readonly delegate* unmanaged<uint, void> ActiveTexture =
        (delegate* unmanaged<uint, void>)Load(nameof(ActiveTexture));
    public static readonly delegate* unmanaged<uint, uint, void> BindTexture =
        (delegate* unmanaged<uint, uint, void>)Load(nameof(BindTexture));
    public static readonly delegate* unmanaged<uint, uint, int, void> TexParameteri =
        (delegate* unmanaged<uint, uint, int, void>)Load(nameof(TexParameteri));
    /// <summary>
    /// Null data reserves the storage without filling it.
    /// </summary>
    public static readonly delegate* unmanaged<uint, int, uint, int, int, int, uint, uint, void*, void> TexImage2D =
        (delegate* unmanaged<uint, int, uint, int, int, int, uint, uint, void*, void>)Load(nameof(TexImage2D));
    /// <summary>
    /// For a TextureArray, the third size is the number of layers, and mip levels do not shrink it.
    /// </summary>
    public static readonly delegate* unmanaged<uint, int, uint, int, int, int, int, uint, uint, void*, void> TexImage3D =
        (delegate* unmanaged<uint, int, uint, int, int, int, int, uint, uint, void*, void>)Load(nameof(TexImage3D));
    public static readonly delegate* unmanaged<uint, void> GenerateMipmap =
        (delegate* unmanaged<uint, void>)Load(nameof(GenerateMipmap));
    public static readonly delegate* unmanaged<int, uint*, void> GenFramebuffers =
        (delegate* unmanaged<int, uint*, void>)Load(nameof(GenFramebuffers));
    public static readonly delegate* unmanaged<int, uint*, void> DeleteFramebuffers =
        (delegate* unmanaged<int, uint*, void>)Load(nameof(DeleteFramebuffers));
    public static readonly delegate* unmanaged<uint, uint, void> BindFramebuffer =
        (delegate* unmanaged<uint, uint, void>)Load(nameof(BindFramebuffer));
    public static readonly delegate* unmanaged<uint, uint, uint, uint, int, void> FramebufferTexture2D =
        (delegate* unmanaged<uint, uint, uint, uint, int, void>)Load(nameof(FramebufferTexture2D));
    public static readonly delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer =
        (delegate* unmanaged<uint, uint, uint, uint, void>)Load(nameof(FramebufferRenderbuffer));
    public static readonly delegate* unmanaged<uint, uint> CheckFramebufferStatus =
        (delegate* unmanaged<uint, uint>)Load(nameof(CheckFramebufferStatus));
    /// <summary>
    /// Takes the corners of the source and then of the target, not their sizes. Depth can only be
    /// copied with Nearest, and a multisampled source needs both rectangles to be the same size.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Load(nameof(BlitFramebuffer));
    public static readonly delegate* unmanaged<uint, void> DrawBuffer = (delegate* unmanaged<uint, void>)Load(nameof(DrawBuffer));
    public static readonly delegate* unmanaged<uint, void> ReadBuffer = (delegate* unmanaged<uint, void>)Load(nameof(ReadBuffer));
    public static readonly delegate* unmanaged<int, uint*, void> GenRenderbuffers =
        (delegate* unmanaged<int, uint*, void>)Load(nameof(GenRenderbuffers));
    public static readonly delegate* unmanaged<int, uint*, void> DeleteRenderbuffers =
        (delegate* unmanaged<int, uint*, void>)Load(nameof(DeleteRenderbuffers));
    public static readonly delegate* unmanaged<uint, uint, void> BindRenderbuffer =
        (delegate* unmanaged<uint, uint, void>)Load(nameof(BindRenderbuffer));
    /// <summary>
    /// A sample count of 0 gives ordinary storage with one sample per pixel.
    /// </summary>
    public static readonly delegate* unmanaged<uint, int, uint, int, int, void> RenderbufferStorageMultisample =
        (delegate* unmanaged<uint, int, uint, int, int, void>)Load(nameof(RenderbufferStorageMultisample));
    public static readonly delegate* unmanaged<uint, uint> CreateShader =
        (delegate* unmanaged<uint, uint>)Load(nameof(CreateShader));
    public static readonly delegate* unmanaged<uint, void> DeleteShader =
        (delegate* unmanaged<uint, void>)Load(nameof(DeleteShader));
    /// <summary>
    /// With null for the lengths, each string is read up to its zero byte, so the caller has to add
    /// one.
    /// </summary>
    public static readonly delegate* unmanaged<uint, int, byte**, int*, void> ShaderSource =
        (delegate* unmanaged<uint, int, byte**, int*, void>)Load(nameof(ShaderSource));
    public static readonly delegate* unmanaged<uint, void> CompileShader =
        (delegate* unmanaged<uint, void>)Load(nameof(CompileShader));
    /// <summary>
    /// The length written back leaves out the closing zero byte, so it can be used directly to
    /// decode the text.
    /// </summary>
    public static readonly delegate* unmanaged<uint, int, int*, byte*, void> GetShaderInfoLog =
        (delegate* unmanaged<uint, int, int*, byte*, void>)Load(nameof(GetShaderInfoLog));
    public static readonly delegate* unmanaged<uint> CreateProgram = (delegate* unmanaged<uint>)Load(nameof(CreateProgram));
    public static readonly delegate* unmanaged<uint, void> DeleteProgram =
        (delegate* unmanaged<uint, void>)Load(nameof(DeleteProgram));
    /// <summary>
    /// A shader that is deleted while attached lives on until its program lets go of it, which lets
    /// ShaderProgram delete its stages early.
    /// </summary>
    public static readonly delegate* unmanaged<uint, uint, void> AttachShader =
        (delegate* unmanaged<uint, uint, void>)Load(nameof(AttachShader));
    public static readonly delegate* unmanaged<uint, void> LinkProgram =
        (delegate* unmanaged<uint, void>)Load(nameof(LinkProgram));
    public static readonly delegate* unmanaged<uint, uint, int*, void> GetProgramiv =
        (delegate* unmanaged<uint, uint, int*, void>)Load(nameof(GetProgramiv));
    public static readonly delegate* unmanaged<uint, int, int*, byte*, void> GetProgramInfoLog =
        (delegate* unmanaged<uint, int, int*, byte*, void>)Load(nameof(GetProgramInfoLog));
    public static readonly delegate* unmanaged<uint, void> UseProgram = (delegate* unmanaged<uint, void>)Load(nameof(UseProgram));
    /// <summary>
    /// Gives -1 for a name that the linked program does not use, and the Uniform calls ignore -1. A
    /// shader may thus leave out uniforms that the C# code sets.
    /// </summary>
    public static readonly delegate* unmanaged<uint, byte*, int> GetUniformLocation =
        (delegate* unmanaged<uint, byte*, int>)Load(nameof(GetUniformLocation));
    /// <summary>
    /// Uniform calls write to the program in use, so UseProgram must come first.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, void> Uniform1i =
        (delegate* unmanaged<int, int, void>)Load(nameof(Uniform1i));
    /// <summary>
    /// The count is in vec4s, not floats: three Vector4 values are a count of 3 and 12 floats.
    /// </summary>
    public static readonly delegate* unmanaged<int, int, void*, void> Uniform4fv =
        (delegate* unmanaged<int, int, void*, void>)Load(nameof(Uniform4fv));
    public static readonly delegate* unmanaged<int, uint*, void> GenQueries =
        (delegate* unmanaged<int, uint*, void>)Load(nameof(GenQueries));
    public static readonly delegate* unmanaged<uint, uint, void> BeginQuery =
        (delegate* unmanaged<uint, uint, void>)Load(nameof(BeginQuery));
    public static readonly delegate* unmanaged<uint, void> EndQuery =
        (delegate* unmanaged<uint, void>)Load(nameof(EndQuery));
    /// <summary>
    /// Draws from here to EndConditionalRender are dropped if the given query counted no samples.
    /// With QueryWait, the card waits for the count before deciding.
    /// </summary>
    public static readonly delegate* unmanaged<uint, uint, void> BeginConditionalRender =
        (delegate* unmanaged<uint, uint, void>)Load(nameof(BeginConditionalRender));
    public static readonly delegate* unmanaged<void> EndConditionalRender =
        (delegate* unmanaged<void>)Load(nameof(EndConditionalRender));

    /// <summary>
    /// OpenGL creates names in batches through a pointer; this asks for one and returns it.
    /// </summary>
    public static uint Make(delegate* unmanaged<int, uint*, void> generate)
    {
        uint name;
        generate(1, &name);
        return name;
    }

    /// <summary>
    /// OpenGL's delete calls skip the name 0, so freeing a thing that never got a name does
    /// nothing.
    /// </summary>
    public static void Free(delegate* unmanaged<int, uint*, void> delete, uint name) => delete(1, &name);

    public static void Switch(uint capability, bool on) => (on ? Enable : Disable)(capability);

    /// <summary>
    /// Runs once per pointer field, during static initialisation, so an exception here makes the
    /// whole class unusable.
    /// </summary>
    private static nint Load(string name)
    {
        // Direct exports come first because wglGetProcAddress does not return the OpenGL 1.1
        // functions, such as glEnable, which opengl32.dll exports itself.
        if (NativeLibrary.TryGetExport(Library, "gl" + name, out var address)) return address;
        var find = NativeLibrary.GetExport(Library, OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddress");
        // The lookup wants a C string, hence the added zero byte. The bytes are pinned only for
        // the length of the call.
        fixed (byte* text = System.Text.Encoding.ASCII.GetBytes($"gl{name}\0")) return ((delegate* unmanaged<byte*, nint>)find)(text);
    }
}
