/*
 * Tests playback from the outside: small recipes written as YAML are parsed by Event, played in a
 * fresh world and captured by an offline output. Tests then look at time slices of the captured
 * frames, or at the state of the sound's handle. Times passed to Between count from the start of
 * the capture, so they follow from the Run calls before them. Pitch and the Signal helpers turn a
 * slice into a frequency or a level.
 */
using System.Numerics;
using Torvane.Engine.Audio;
using Torvane.Engine.Audio.Mixing;
using Torvane.Engine.Audio.Synthesis;
using Torvane.Engine.Content;
using Torvane.Engine.Mathematics;
using Torvane.Engine.Scenes;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Audio;

public sealed class SoundTests : IDisposable
{
    private const string Beep = "loudness: -20\nopening: [{ pitch: 1000, hold: 0.5, decay: 0.01 }]";
    /// <summary>
    /// At 1001 Hz the 0.5 s loop holds 500.5 cycles, so merely repeating the wave would break it at
    /// the seam.
    /// </summary>
    private const string Hum = "loudness: -20\nloopSeconds: 0.5\nfadeOut: 0.1\nloop: [{ pitch: 1001 }]";

    /// <summary>
    /// The world comes before the output because field initialisers run in this order.
    /// </summary>
    private readonly TestWorld _world = new();
    private readonly OfflineOutput _output = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void AnEventHasItsLengthLevelAndPitch()
    {
        Sound.Play(Event(Beep));
        _world.Run(1);

        Assert.Equal(-20, Signal.Decibels(Signal.Loudness(_output.Frames)), 0.2);
        Assert.Equal(1000, Pitch(_output.Between(0.1f, 0.4f)), 5.0);
        Assert.True(Signal.Peak(_output.Between(0.49f, 0.5f)) > 0.1f);
        // The hold of 0.5 s and decay of 0.01 s are over by 0.52 s.
        Assert.True(Signal.Peak(_output.Between(0.52f, 1)) < 1e-6f);
    }

    /// <summary>
    /// Range starts at 10 m, where the level is the event's own -20 dB; twice as far costs 6 dB,
    /// and at 200 m it is silent. With a yaw of 90 the listener looks along +X, so a source toward
    /// +Z is on its left.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, -20, -20)]
    [InlineData(0, 0, 20, -26, -26)]
    [InlineData(0, 10, 0, -28.2, -17.3)]
    [InlineData(0, -10, 0, -17.3, -28.2)]
    [InlineData(90, 0, 10, -17.3, -28.2)]
    [InlineData(0, 0, 200, -120, -120)]
    public void DirectionAndDistanceAreHeardFromTheListener(float yaw, float x, float z, double left, double right)
    {
        var ears = new SceneObject("Ears").Add<AudioListener>().Transform;
        // The listener stands away from the origin and the source is offset by the same 100 m, so
        // only a position taken relative to the listener gives the expected levels.
        ears.SetPose(new(100, 0, 0), Quaternion.Euler(new Vector3(0, yaw, 0)));
        Sound.Play(Event(Beep + "\nrange: [10, 200]"), new(100 + x, 0, z));
        _world.Run(0.4f);

        var frames = _output.Frames.ToArray();
        // Dividing the peak of a sine by the root of 2 gives its effective level: 0.141 becomes
        // 0.1, or -20 dB.
        Assert.Equal(left, Signal.Decibels(frames.Max(frame => frame.X) / MathF.Sqrt(2)), 0.3);
        Assert.Equal(right, Signal.Decibels(frames.Max(frame => frame.Y) / MathF.Sqrt(2)), 0.3);
    }

    [Fact]
    public void ALoopHasNoSeamAndLeavesThroughItsEnding()
    {
        var hum = Sound.Create(Event(Hum + "\nparameters: { ToEnd: 1 }\nending: [{ pitch: 2000, hold: 0.4, decay: 0.01 }]"));
        Assert.Equal(1, hum.GetParameter("ToEnd"));
        hum.Start();
        // The parameter starts at 1, which would send the sound to its ending, so it is lowered
        // before the first frame.
        hum.SetParameter("ToEnd", 0);
        _world.Run(2);
        // Effective level 0.1 means a peak of 0.141. The slices cross the seams at 0.5, 1 and 1.5
        // s, where a gap or a bump would show.
        for (var at = 0.1f; at < 1.9f; at += 0.01f) Assert.Equal(0.141, Signal.Peak(_output.Between(at, at + 0.01f)), 0.01);

        hum.SetParameter("ToEnd", 1);
        _world.Run(0.5f);
        // The ending begins at 2 s and holds for 0.4 s, so this slice lies well inside it.
        Assert.Equal(2000, Pitch(_output.Between(2.15f, 2.35f)), 10.0);
        Assert.Equal(PlaybackState.Stopped, hum.State);
    }

    [Fact]
    public void MusicFollowsItsChordsAndChangesVariantWithoutLosingItsPlace()
    {
        // A bar lasts 1 s here and a step half a second. Variant 1 plays 220 Hz and its octave
        // over the first chord, and starts from 329.6 Hz over the second.
        Sound.Play(Event("""
            variantBy: Side
            fadeOut: 0.05
            music:
              tempo: 240
              bars: 2
              chords: [1, 5]
              tracks:
                - { variant: 1, use: { layers: [{ sustain: true, decay: 0.01 }] }, steps: 2, notes: "18" }
                - { variant: 2, use: { layers: [{ sustain: true, decay: 0.01 }] }, steps: 2, notes: "1'-", octave: 1 }
            """));
        _world.Run(3);
        // The switch comes at 3 s, halfway through the second round. At 3.5 s the note is 1318.5
        // Hz, four times 329.6, so the new variant is in the second chord and has not started
        // over.
        Sound.SetGlobalParameter("Side", 2);
        _world.Run(2);

        (float At, float Hertz)[] expected = [(0, 220), (0.5f, 440), (1, 329.6f), (2, 220), (3.5f, 1318.5f), (4, 880)];
        // Each slice stays inside one half-second step, clear of the change of note at either end.
        foreach (var (at, hertz) in expected) Assert.Equal(hertz, Pitch(_output.Between(at + 0.1f, at + 0.45f)), 4.0);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PlaybackRunsTheSameCourseWithAndWithoutAnOutput(bool heard)
    {
        if (!heard) World.Current.Get<SoundSystem>().Output = null;
        var (beep, hum) = (Sound.Create(Event(Beep)), Sound.Create(Event(Hum)));
        beep.Start();
        beep.Release();
        hum.Start();
        _world.Run(0.4f);
        // The beep has played 0.4 s of its 0.51 s. A pause of 1 s must not use up the rest, and
        // 0.2 s after it the beep is over.
        Sound.Master.Paused = true;
        _world.Run(1);
        Assert.Equal(PlaybackState.Playing, beep.State);

        Sound.Master.Paused = false;
        _world.Run(0.2f);
        Assert.Equal((PlaybackState.Stopped, PlaybackState.Playing), (beep.State, hum.State));
        hum.Stop();
        _world.Step(2);
        // Two frames are shorter than the fade of 0.1 s, so the sound is still on its way out.
        Assert.Equal(PlaybackState.Stopping, hum.State);
        _world.Run(0.2f);
        Assert.Equal(PlaybackState.Stopped, hum.State);

        hum.Start();
        _world.Step();
        hum.Stop(fadeOut: false);
        // Without a fade the state changes at once, with no frame in between.
        Assert.Equal(PlaybackState.Stopped, hum.State);
    }

    [Fact]
    public void VolumesMultiplyDownTheBusesAndMuteSilences()
    {
        (Sound.Master.Volume, Sound.GetBus("mix:/SFX").Volume, Sound.GetBus("mix:/Music").Volume) = (0.5f, 0.5f, 0);
        Sound.Play(Event(Hum));
        _world.Run(0.5f);
        Sound.GetBus("mix:/SFX").Muted = true;
        _world.Run(0.5f);

        // Two halvings take 12 dB off -20. The music bus at 0 shows that a sibling bus has no say.
        Assert.Equal(-32, Signal.Decibels(Signal.Loudness(_output.Between(0.2f, 0.5f))), 0.4);
        Assert.Equal(0, Signal.Peak(_output.Between(0.8f, 1)));
    }

    [Fact]
    public void AFloodOfSoundsNeitherClipsNorPushesOutALoop()
    {
        var hum = Sound.Create(Event(Hum));
        hum.Start();
        // The event's own limit is raised beyond the 200 beeps, so that the mixer's limit is the
        // one that bites.
        var beep = Event(Beep + "\nmaxVoices: 1000");
        var beeps = Enumerable.Range(0, 200).Select(_ => Sound.Create(beep)).ToList();
        beeps.ForEach(each => each.Start());
        _world.Run(0.2f);

        // The loop keeps one voice and the beeps share the others.
        Assert.Equal(Mixer.MaxVoices - 1, beeps.Count(each => each.State == PlaybackState.Playing));
        Assert.Equal(PlaybackState.Playing, hum.State);
        // The lower bound proves that the flood was loud enough to put the ceiling to the test.
        Assert.InRange(Signal.Peak(_output.Frames), 0.9f, Mixer.Ceiling);
    }

    [Fact]
    public void AnAttachedLoopFollowsItsObjectAndEndsWithIt()
    {
        var rocket = new SceneObject("Rocket");
        Sound.PlayAttached(Event(Hum + "\nrange: [10, 200]"), rocket.Transform);
        // Moved after the start but before the first frame, so a sound left at its starting place
        // would be heard equally on both sides.
        rocket.Transform.Position = new(10, 0, 0);
        _world.Run(0.3f);
        rocket.Destroy();
        _world.Run(0.5f);

        Assert.All(_output.Between(0.2f, 0.21f).ToArray(), frame => Assert.True(MathF.Abs(frame.Y) >= 3 * MathF.Abs(frame.X)));
        Assert.True(Signal.Peak(_output.Between(0.2f, 0.3f)) > 0.1f);
        // The object goes at 0.3 s and the fade takes 0.1 s, which leaves silence by 0.5 s.
        Assert.True(Signal.Peak(_output.Between(0.5f, 0.8f)) < 1e-6f);
    }

    [Fact]
    public void AnEventIsFoundByItsId()
    {
        var sound = Assets.Load<SoundEvent>("sounds/mecha/death");
        Assert.Same(sound, Sound.Find(sound.Id));
        Assert.Null(Sound.Find(Guid.Empty));
    }

    [Theory]
    [InlineData("opening: [{ pitch: 440 }]", "needs a 'hold' or a 'decay'")]
    [InlineData("opening: [{ pitch: [440, 0], decay: 1 }]", "must be above 0")]
    [InlineData("music: { tracks: [{ use: sounds/patches/kick, notes: 'x.?.' }] }", "'?' has no meaning at step 3")]
    public void AFaultyRecipeIsAContentError(string yaml, string complaint) =>
        Assert.Contains(complaint, Assert.Throws<ContentException>(() => Event(yaml)).Message);

    /// <summary>A handle that stayed playing would never come back to a pool of handles, which would then grow without end.</summary>
    [Fact]
    public void AnUnheardWorldPlaysNothingAndItsSoundsAreOverAtOnce()
    {
        var system = World.Current.Get<SoundSystem>();
        (system.Output, system.IsUnheard) = (null, true);
        var started = 0;
        system.Started += _ => started++;
        var hum = Sound.Create(Event(Hum));
        hum.Start();
        Sound.Play(Event(Beep));
        // Checked before any frame runs: the handle must be free as soon as Start returns.
        Assert.Equal(PlaybackState.Stopped, hum.State);
        _world.Run(0.2f);

        Assert.Equal((PlaybackState.Stopped, 0), (hum.State, started));
    }

    /// <summary>A world that stops listening while a loop plays still lets it fade out, and its handle come back.</summary>
    [Fact]
    public void ASoundThatPlaysAsTheWorldTurnsUnheardStillEnds()
    {
        var hum = Sound.Create(Event(Hum));
        hum.Start();
        _world.Run(0.2f);
        World.Current.Get<SoundSystem>().IsUnheard = true;
        hum.Stop();
        // Being unheard does not cut the fade short; the handle passes through Stopping as usual.
        Assert.Equal(PlaybackState.Stopping, hum.State);
        _world.Run(0.5f);

        Assert.Equal(PlaybackState.Stopped, hum.State);
    }

    private static SoundEvent Event(string yaml) => Assets.Library.Parse<SoundEvent>(yaml);

    private static double Pitch(ReadOnlySpan<Vector2> frames)
    {
        // Counts how often the left channel rises through zero, once per cycle, so that channel
        // must carry the sound. In 0.3 s, 1000 Hz gives 300 rises, and one more or less shifts the
        // result by 3.3 Hz, which the tolerances of the tests allow for.
        var rises = 0;
        for (var i = 1; i < frames.Length; i++) rises += frames[i - 1].X < 0 && frames[i].X >= 0 ? 1 : 0;
        return (double)rises * Signal.SampleRate / frames.Length;
    }
}
