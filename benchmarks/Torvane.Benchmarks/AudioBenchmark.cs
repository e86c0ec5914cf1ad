/*
 * Measures three costs of sound in one world: preparing the battle music, stepping a frame with
 * many voices, and mixing a block. The music is timed first, then looping hums join it, and both
 * later measurements run on that same set of voices.
 */
using System.Diagnostics;
using System.Numerics;
using Torvane.Engine.Audio;
using Torvane.Engine.Audio.Mixing;
using Torvane.Engine.Audio.Synthesis;
using Torvane.Engine.Content;
using Torvane.Engine.Scenes;

namespace Torvane.Benchmarks;

/// <summary>What the sound thread, the frame and the first play of a piece of music cost.</summary>
public sealed class AudioBenchmark : IBenchmark
{
    public IEnumerable<Figure> Run()
    {
        using var world = new World(seed: 1);
        using var visit = world.Enter();
        var content = new ContentLibrary(ContentFolder.Locate(), typeof(SoundEvent).Assembly);
        var system = world.Get<SoundSystem>();
        // Set before anything plays: this output does nothing on a frame, so the benchmark pulls
        // the blocks from the mixer itself.
        system.Output = new IdleOutput();

        // The watch covers loading the event, starting it and waiting for its synthesis.
        var watch = Stopwatch.StartNew();
        Sound.Play(content.Load<SoundEvent>("sounds/music/battle"));
        system.WaitForSynthesis();
        var synthesis = watch.Elapsed.TotalMilliseconds;

        var hum = content.Parse<SoundEvent>("{ range: [10, 200], maxVoices: 100, loop: [{ wave: Noise }] }");
        // Starting at 1 leaves one voice for the music, so music and hums together come to
        // Mixer.MaxVoices.
        for (var i = 1; i < Mixer.MaxVoices; i++) Sound.Play(hum, new Vector3(i, 0, 10));
        // Waiting here keeps the hum's synthesis out of the frame and mix figures.
        system.WaitForSynthesis();

        var frame = Cost.Of(() => world.Step(0.02f));
        // A hundredth of a second of stereo samples: at a rate of 48,000 it would be 480.
        var block = new Vector2[Signal.SampleRate / 100];
        var mix = Cost.Of(() => system.Mixer.Read(block));
        return
        [
            new("audio.synthesise_battle_music", synthesis, "ms"),
            new("audio.mix_10ms_48_voices", mix.Milliseconds, "ms"),
            new("audio.frame_48_voices", frame.Microseconds, "us"),
            new("audio.allocated", frame.Bytes + mix.Bytes, "bytes"),
        ];
    }

    private sealed class IdleOutput : ISoundOutput
    {
        public void OnFrame(float seconds) { }
    }
}
