/*
 * Performs each variant of every sound event in the library offline, from start to stop, and
 * checks the captured level against the loudness and peak allowed. One world and one output serve
 * all takes, so the output is cleared before each and Perform returns only after running the sound
 * toward its end.
 */
using Torvane.Engine.Audio;
using Torvane.Engine.Audio.Mixing;
using Torvane.Engine.Audio.Synthesis;
using Torvane.Engine.Content;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Audio;

/// <summary>Plays every sound of the game. With SOUND_DUMP set to a folder, leaves a wave file of each there.</summary>
public sealed class SoundLibraryTests
{
    [Fact]
    public void EverySoundIsAudibleStaysBelowTheLimiterAndEnds()
    {
        using var world = new TestWorld { FrameSeconds = 0.1f };
        var output = new OfflineOutput();
        var dump = Environment.GetEnvironmentVariable("SOUND_DUMP");
        var takes = Assets.Library.LoadFolder<SoundEvent>(SoundEvent.Folder)
            .SelectMany(sound => sound.Variants, (sound, variant) => (sound, variant));

        Assert.All(takes, take =>
        {
            output.Clear();
            Perform(world, take.sound, take.variant);
            if (dump is not null)
            {
                // The variant joins the file name only where there are several to tell apart.
                output.SaveWave(Path.Combine(dump, $"{take.sound.Key}{(take.sound.VariantBy is null ? "" : $"-{take.variant}")}.wav"));
            }

            var (loudness, peak) = (Signal.Decibels(Signal.Loudness(output.Frames)), Signal.Peak(output.Frames));
            Assert.True(MathF.Abs(loudness - take.sound.Loudness) < 3.5f, $"It is heard at {loudness:0.0} dB.");
            Assert.True(peak < Mixer.Ceiling, "It needs the limiter all by itself.");
        });
    }

    private static void Perform(TestWorld world, SoundEvent sound, int variant)
    {
        var instance = Sound.Create(sound);
        if (sound.VariantBy is { } parameter) instance.SetParameter(parameter, variant);
        // The end parameter is held at 0 while the sound plays and raised to 1 below to let it go.
        instance.SetParameter(sound.EndBy, 0);
        instance.Start();
        if (sound.IsSustained)
        {
            // The first known length wins: the event's own, then the music's plus 2 s, then one
            // and a half loops, so 0.75 s for a loop of 0.5 s, which takes it across the seam.
            world.Run(sound.EndAfter ?? sound.Music?.Seconds + 2 ?? (sound.Loop.Length > 0 ? sound.LoopSeconds * 1.5f : 0.2f));
        }

        instance.SetParameter(sound.EndBy, 1);
        world.RunUntil(() => instance.State == PlaybackState.Stopped, seconds: 12);
    }
}
