/*
 * Records a short beep to a wave file and reads it back twice: while the recorder is still open,
 * to show that the header and samples already agree, and after it is disposed. Read parses the
 * header by fixed offsets and returns the format with the stereo frames.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using Torvane.Engine.Audio;
using Torvane.Engine.Audio.Synthesis;
using Torvane.Engine.Content;
using Torvane.Engine.Scenes;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Audio;

public sealed class SoundRecorderTests
{
    [Fact]
    public void TheFileHoldsTheMixAsItGoesAndIsAWholeWaveFileAfterEveryFrame()
    {
        using var world = new TestWorld { FrameSeconds = 0.05f };
        using var folder = new TempFolder();
        var path = folder.PathOf("session/mix.wav");
        using (var recorder = new SoundRecorder(path))
        {
            Sound.Play(Assets.Library.Parse<SoundEvent>("loudness: -20\nopening: [{ pitch: 1000, hold: 0.5, decay: 0.01 }]"));
            world.Run(0.5f);
            var (halfway, samples) = Read(path);
            // Compared to three decimals, so the file may not lag behind the recorder by a frame
            // of the world.
            Assert.Equal(recorder.Seconds, samples.Length / (float)Signal.SampleRate, 3);
            Assert.True(halfway is { Format: 3, Channels: 2, Bits: 32, Rate: Signal.SampleRate });
            Assert.Equal(-20, Signal.Decibels(Signal.Loudness(samples)), 0.5);
            world.Run(0.5f);
        }

        var (_, whole) = Read(path);
        Assert.Equal(1, whole.Length / (float)Signal.SampleRate, 1);
        // The beep holds for 0.5 s and decays within 0.01 s, so nothing may be left from 0.55 s
        // on.
        Assert.True(Signal.Peak(whole.AsSpan(Signal.Frames(0.55f))) < 1e-6f, "The mix is silent once the sound has ended.");
        // Disposing the recorder has also taken it off the sound system.
        Assert.Null(World.Current.Get<SoundSystem>().Output);
    }

    private static ((int Format, int Channels, int Bits, int Rate), Vector2[]) Read(string path)
    {
        // The recorder may still have the file open for writing, so this reader must share both
        // ways.
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        var data = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(40));
        // The 44 bytes are the header; the size it states must match what follows at any moment.
        Assert.Equal(bytes.Length - 44, data);
        var format = (BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(20)), BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(22)),
            BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(34)), (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(24)));
        // Each frame is two 32-bit floats, left then right, which is just the layout of a Vector2.
        return (format, MemoryMarshal.Cast<byte, Vector2>(bytes.AsSpan(44, data)).ToArray());
    }
}
