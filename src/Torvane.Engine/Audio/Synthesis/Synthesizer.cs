/*
 * Mixes layers into a target buffer. Add places every hit of a layer in time, pitch and level,
 * then either calls itself for a shared patch or has Render make the samples, one pass of
 * RenderSide for each detuned side. All passes draw on one random source, so the order of layers
 * and calls decides what the noise sounds like.
 */
namespace Torvane.Engine.Audio.Synthesis;

/// <summary>Turns layers into samples. The same recipe always gives the same sound.</summary>
/// <param name="loopSeconds">The length of the loop being rendered, or 0 for a sound that plays once.</param>
internal sealed class Synthesizer(int variant, float loopSeconds = 0)
{
    private const int SweepInterval = 16;
    private const float SeamSeconds = 0.1f;

    private readonly Random _random = new(1);

    public void Add(Span<Vector2> target, Layer[] layers, Note note)
    {
        // A layer without a variant sounds in all of them; the same test applies inside patches.
        foreach (var layer in layers.Where(layer => (layer.Variant ?? variant) == variant))
        {
            for (var hit = 0; hit < layer.Hits; hit++)
            {
                // Offsets add up and gains multiply through nested patches. Two notes repeated
                // twice with 'every' at 0.5 start at 0, 0.5, 1 and 1.5 s, as first, second, first,
                // second.
                var placed = note with
                {
                    At = note.At + layer.At + hit * layer.Every,
                    Semitones = note.Semitones + layer.Notes[hit % layer.Notes.Length],
                    Gain = note.Gain * Signal.Gain(layer.Level + hit * layer.Swell) * Signal.Pan(layer.Pan),
                };
                if (layer.Use is { } patch)
                    Add(target, patch.Layers, placed);
                else
                    Signal.Add(target, Render(layer, placed), Signal.Frames(placed.At), placed.Gain);
            }
        }
    }

    private Vector2[] Render(Layer layer, Note note)
    {
        // Relies on the noise waves standing last in the enum.
        var isNoise = layer.Wave >= Wave.Noise;
        // A steady layer runs one seam longer than the loop: 4 s gives 0.1 + 3.9 + 0.1 = 4.1 s.
        // The fall wraps round onto the rise, and the two crossfade.
        var envelope = layer.IsSteady && loopSeconds > 0
            ? new Envelope(SeamSeconds, loopSeconds - SeamSeconds, SeamSeconds, isNoise ? EnvelopeShape.EqualPower : EnvelopeShape.Linear)
            : new Envelope(layer.Attack, layer.HeldSeconds(note.Seconds), layer.Decay, EnvelopeShape.Natural);
        var frames = new Vector2[Signal.Frames(envelope.Seconds)];

        if (layer.Detune == 0)
        {
            RenderSide(frames, Vector2.One, layer, envelope, note.Semitones, phase: 0);
        }
        else
        {
            // Half the cents go each way, as semitones: 20 cents give 0.1 down and 0.1 up.
            RenderSide(frames, new(0.8f, 0.35f), layer, envelope, note.Semitones - layer.Detune / 200, _random.NextDouble());
            RenderSide(frames, new(0.35f, 0.8f), layer, envelope, note.Semitones + layer.Detune / 200, _random.NextDouble());
        }

        return frames;
    }

    private void RenderSide(Vector2[] frames, Vector2 side, Layer layer, Envelope envelope, float semitones, double phase)
    {
        var transposition = Signal.Ratio(semitones);
        var oscillator = new Oscillator(layer.Wave, _random, phase);
        var isSteady = envelope.Shape != EnvelopeShape.Natural;

        // Noise has no pitch but its filters', so only there do they follow the note.
        var filters = new SweptFilters(layer, layer.Wave >= Wave.Noise ? transposition : 1);
        var (step, tremolo) = (0f, 1f);
        for (var i = 0; i < frames.Length; i++)
        {
            var seconds = (float)i / Signal.SampleRate;
            // Pitch and filters move only every 16 samples, which saves work. The first sample
            // must be among them, since the step starts at 0 and the filters have no cutoff yet.
            if (i % SweepInterval == 0)
            {
                // Wrapping gives the tail past the loop's end the same glide as the start it
                // overlaps.
                var progress = isSteady ? seconds / loopSeconds % 1 : seconds / envelope.Seconds;
                var pitch = layer.Pitch.Glide(progress) * transposition;

                // A steady tone must fit the loop a whole number of times, or its two ends cancel at the seam.
                pitch = isSteady ? MathF.Round(pitch * loopSeconds) / loopSeconds : pitch;
                step = pitch * Signal.Ratio(layer.Vibrato.Y * MathF.Sin(MathF.Tau * layer.Vibrato.X * seconds)) / Signal.SampleRate;
                tremolo = 1 - layer.Tremolo.Y * (1 - MathF.Cos(MathF.Tau * layer.Tremolo.X * seconds)) / 2;
                filters.Sweep(progress);
            }

            var level = envelope.At(seconds);
            // A natural envelope acts before the clipper, so distortion and overtones fade with
            // the sound. A seam's fade acts after it, as clipping would bend the crossfade.
            var (inner, outer) = isSteady ? (1, level) : (level, 1f);
            var sample = filters.Process(oscillator.Next(step, inner, layer.Fm.X, layer.Fm.Y)) * inner * tremolo;
            frames[i] += side * (outer * (layer.Drive > 0 ? MathF.Tanh(sample * layer.Drive) : sample));
        }
    }
}

/// <summary>When, how high, how long and how loud layers are played.</summary>
internal readonly record struct Note(float At, float Semitones, float Seconds, Vector2 Gain)
{
    /// <summary>
    /// With no note length, a sustained layer lasts just its own hold.
    /// </summary>
    public static Note AsWritten => new(0, 0, 0, Vector2.One);
}
