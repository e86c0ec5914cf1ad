using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Torvane.Engine.Audio;
using Torvane.Engine.Desktop.Audio;
using Torvane.Engine.Desktop.Devices;
using Torvane.Engine.Desktop.Gpu;
using Torvane.Engine.Input;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scenes;
using Torvane.Engine.Storage;

namespace Torvane.Engine.Desktop;

/// <summary>How a window opens. A hidden one takes no input, plays no sound and draws only the pictures that are asked of it.</summary>
public sealed record WindowOptions(string Title = "Torvane", int Width = 1280, int Height = 720, bool IsHidden = false);

/// <summary>There is no display to open a window on.</summary>
public sealed class NoDisplayException(string message) : Exception(message);

/// <summary>
/// A world's native window: it feeds the devices at the start of each frame and draws at the end. One can be open at a time.
/// </summary>
public sealed unsafe class GameWindow : IDisposable
{
    private const string NoOpenGl = "Cannot open a window: this display has no OpenGL 3.3.";

    // The numbers are GLFW's for an unavailable API, version and pixel format.
    private static readonly string[] FatalMessages =
        ["GLFW: Failed to initialize", "GLFW: Error: 65542", "GLFW: Error: 65543", "GLFW: Error: 65545"];

    private readonly World _world;
    private readonly FrameRenderer _renderer;
    private readonly DeviceFeed? _devices;
    private readonly IDisposable? _sound;
    private Surface _surface;
    private uint? _emptyQuery;
    private bool _isClosed;

    /// <summary>Opens the window, which closes with the world.</summary>
    /// <exception cref="NoDisplayException">There is no display.</exception>
    public GameWindow(World world, WindowOptions options)
    {
        Open(options);
        using var visit = world.Enter();
        (_world, _renderer, Draws) = (world, new FrameRenderer(), !options.IsHidden);
        _surface = options.IsHidden ? Surface.OfWindow(options.Width, options.Height) : WindowSurface();
        Screen.Resize(_surface.Width, _surface.Height);
        world.Set(this);
        DeviceInfo.Current.DrawsInSoftware = IsSoftwareGl();
        Graphics.Device = _renderer;
        world.On(FramePhase.Draw, Draw);
        if (options.IsHidden) return;
        _devices = new DeviceFeed(world.Get<InputDevices>());
        _sound = Environment.GetEnvironmentVariable(SoundRecorder.Variable) is { Length: > 0 } recording
            ? new SoundRecorder(recording)
            : new SoundOutput(world);
        world.On(FramePhase.Devices, Poll);
    }

    /// <summary>Off, frames pass without being drawn, so that a test runs at full speed between its screenshots.</summary>
    public bool Draws { get; set; }

    /// <summary>Off, every draw call is still made but the driver drops it, which leaves the processor's share of a frame.</summary>
    public bool Rasterises { get; set; } = true;

    public FrameCounts Counts => _renderer.Counts;

    /// <summary>Waits until everything drawn so far is really finished, for timing a frame.</summary>
    public void Flush() => Gl.Finish();

    public void Dispose()
    {
        if (_isClosed) return;
        _isClosed = true;
        _world.Off(FramePhase.Draw, Draw);
        _world.Off(FramePhase.Devices, Poll);
        using var visit = _world.Enter();
        Graphics.Device = null;
        _sound?.Dispose();
        DisplayWaker.Release();
        _renderer.Dispose();
        Raylib.CloseWindow();
    }

    private static void Open(WindowOptions options)
    {
        if (OperatingSystem.IsLinux() && !X11.HasDisplay()) throw new NoDisplayException("Cannot open a window: there is no display.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnRaylibLog);
        Raylib.SetConfigFlags(
            ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow | (options.IsHidden
                ? ConfigFlags.HiddenWindow
                : 0));
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        GamepadLibrary.KeepLoaded();

        // raylib keeps its flags from one window to the next.
        if (!options.IsHidden) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    /// <summary>raylib carries on, and crashes, after it has failed to make a window; this is the last chance to say why.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibLog(int level, sbyte* format, sbyte* arguments)
    {
        var message = Logging.GetLogMessage((nint)format, (nint)arguments);
        if (Raylib.IsWindowReady() || !FatalMessages.Any(message.StartsWith)) return;
        Console.Error.WriteLine(NoOpenGl);
        Environment.Exit(1);
    }

    private static bool IsSoftwareGl()
    {
        const uint rendererName = 0x1F01;
        var name = new string(Gl.GetString(rendererName));
        return Array.Exists(["llvmpipe", "softpipe", "software", "Basic Render"], mark =>
            name.Contains(mark, StringComparison.OrdinalIgnoreCase));
    }

    private static Surface WindowSurface() => Surface.OfWindow(Math.Max(Raylib.GetRenderWidth(), 1), Math.Max(Raylib.GetRenderHeight(), 1));

    private void Poll()
    {
        _devices!.Poll();
        DisplayWaker.Tick();
        if (Raylib.WindowShouldClose()) _world.Quit();
        if (Raylib.IsWindowMinimized() || (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) == (_surface.Width, _surface.Height)) return;
        _surface = WindowSurface();
        Screen.Resize(_surface.Width, _surface.Height);
    }

    private void Draw()
    {
        if (!Draws || Raylib.IsWindowMinimized()) return;
        if (!Rasterises) Gl.BeginConditionalRender(_emptyQuery ??= EmptyQuery(), Gl.QueryWait);
        _renderer.Draw(_surface);
        if (Rasterises) Raylib.SwapScreenBuffer();
        else Gl.EndConditionalRender();
    }

    private static uint EmptyQuery()
    {
        var query = Gl.Make(Gl.GenQueries);
        Gl.BeginQuery(Gl.SamplesPassed, query);
        Gl.EndQuery(Gl.SamplesPassed);
        return query;
    }
}
