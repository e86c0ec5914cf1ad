using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Torvane.Engine.Audio.Synthesis;

namespace Torvane.Engine.Audio;

/// <summary>
/// Writes the current world's mix to a wave file (32-bit float, stereo) as it is made, in place of the sound device, so that
/// a session can be listened to and measured afterwards. It follows the world's clock; the file is whole after every frame.
/// </summary>
public sealed class SoundRecorder : ISoundOutput, IDisposable
{
    /// <summary>Names the file that the game records its sound to instead of playing it.</summary>
    public const string Variable = "TORVANE_SOUND_RECORDING";

    private const int HeaderBytes = 44;

    private readonly SoundSystem _system = World.Current.Get<SoundSystem>();
    private readonly FileStream _file;
    private Vector2[] _frames = new Vector2[Signal.SampleRate / 10];
    private long _framesWritten;

    public SoundRecorder(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader();
        _system.Output = this;
    }

    public float Seconds => (float)_framesWritten / Signal.SampleRate;

    public void OnFrame(float seconds)
    {
        _system.WaitForSynthesis();
        var count = Signal.Frames(seconds);
        if (count > _frames.Length) _frames = new Vector2[count];
        var frames = _frames.AsSpan(0, count);
        _system.Mixer.Read(frames);
        _file.Write(MemoryMarshal.AsBytes(frames));
        _framesWritten += count;
        WriteHeader();
    }

    public void Dispose()
    {
        if (_system.Output == this) _system.Output = null;
        _file.Dispose();
        Log.Info($"Recorded {Seconds:0.0} s of sound to {_file.Name}; the limiter took at most " +
            $"{-Signal.Decibels(_system.Mixer.LowestLimiterGain):0.0} dB off the mix.");
    }

    private void WriteHeader()
    {
        const int channels = 2, bytesPerSample = 4, floatFormat = 3;
        var dataBytes = (uint)Math.Min(_framesWritten * channels * bytesPerSample, uint.MaxValue - HeaderBytes);
        Span<byte> header = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], dataBytes + HeaderBytes - 8);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], floatFormat);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], channels);
        BinaryPrimitives.WriteUInt32LittleEndian(header[24..], Signal.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(header[28..], Signal.SampleRate * channels * bytesPerSample);
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], channels * bytesPerSample);
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], bytesPerSample * 8);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], dataBytes);

        var end = _file.Position;
        _file.Position = 0;
        _file.Write(header);
        _file.Position = Math.Max(end, HeaderBytes);
        _file.Flush();
    }
}
