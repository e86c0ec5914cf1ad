using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Torvane.Engine.Audio;
using Torvane.Engine.Audio.Mixing;
using Torvane.Engine.Audio.Synthesis;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scenes;

namespace Torvane.Engine.Desktop.Audio;

/// <summary>
/// Plays a world's mix on the sound device. The device pulls from the mixer on its own thread, so a slow frame cannot
/// starve it, and it is opened in the background, because that can take seconds.
/// </summary>
public sealed unsafe class SoundOutput : ISoundOutput, IDisposable
{
    private readonly SoundSystem _system;
    private readonly Mixer _mixer;
    private readonly Task<AudioStream?> _opening;

    // Held in a field so that the collector leaves it alone while the device calls it.
    private readonly PullCallback _pull;

    public SoundOutput(World world)
    {
        using var visit = world.Enter();
        _system = world.Get<SoundSystem>();
        _system.Output = this;
        _mixer = _system.Mixer;
        _pull = (buffer, frames) => _mixer.Read(new Span<Vector2>(buffer, (int)frames));
        _opening = Task.Factory.StartNew(Open, TaskCreationOptions.LongRunning);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void PullCallback(void* buffer, uint frames);

    public void OnFrame(float seconds)
    {
        if (!_opening.IsCompleted || OpenedStream is not null) return;
        Log.Warning("No sound device could be opened; the game plays on in silence.");
        _system.Output = null;
    }

    public void Dispose()
    {
        _system.Output = null;
        Task.WaitAny(_opening);
        if (OpenedStream is not { } stream) return;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }

    private AudioStream? OpenedStream => _opening.IsCompletedSuccessfully ? _opening.Result : null;

    private AudioStream? Open()
    {
        QuietAlsa.Install();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;

        var stream = Raylib.LoadAudioStream(Signal.SampleRate, sampleSize: 32, channels: 2);
        Raylib.SetAudioStreamCallback(stream, (delegate* unmanaged[Cdecl]<void*, uint, void>)Marshal.GetFunctionPointerForDelegate(_pull));
        Raylib.PlayAudioStream(stream);
        return stream;
    }
}
