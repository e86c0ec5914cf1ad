namespace Torvane.Engine.Audio.Synthesis;

public enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,

    /// <summary>The inharmonic partials of a struck plate; the higher ones die first.</summary>
    Metal,

    Noise,

    /// <summary>Noise that falls 6 dB an octave.</summary>
    Rumble,

    /// <summary>Random clicks; the pitch is their number a second.</summary>
    Crackle,
}

/// <summary>
/// One line of a recipe: an oscillator through filters and an envelope, or a shared patch. Times are in seconds,
/// frequencies in hertz, levels in decibels. A frequency is a list of points that glide across the layer's length.
/// </summary>
public sealed class Layer : IValidated
{
    /// <summary>Plays this patch instead of an oscillator; only placement (time, level, notes, repeats, pan) applies.</summary>
    [Authored] public Patch? Use { get; private set; }

    [Authored] public Wave Wave { get; private set; }
    [Authored] public Series Pitch { get; private set; } = new(Patch.WrittenPitch);

    /// <summary>Cents by which a left and a right oscillator are pulled apart.</summary>
    [Authored] public float Detune { get; private set; }

    /// <summary>Phase modulation: the modulator's ratio to the pitch, and its depth, which follows the envelope.</summary>
    [Authored] public Vector2 Fm { get; private set; }

    /// <summary>Rate, and depth in semitones.</summary>
    [Authored] public Vector2 Vibrato { get; private set; }

    /// <summary>Rate, and depth from 0 to 1.</summary>
    [Authored] public Vector2 Tremolo { get; private set; }

    [Authored] public Series? Lowpass { get; private set; }
    [Authored] public Series? Highpass { get; private set; }
    [Authored] public Series? Bandpass { get; private set; }
    [Authored, InRange(Min = 0)] public float Resonance { get; private set; } = 0.8f;

    /// <summary>Gain into a soft clipper, after the envelope; 0 is clean.</summary>
    [Authored, InRange(Min = 0)] public float Drive { get; private set; }

    [Authored, InRange(Above = 0)] public float Attack { get; private set; } = 0.001f;
    [Authored, InRange(Above = 0)] public float Hold { get; private set; }
    [Authored, InRange(Above = 0)] public float Decay { get; private set; }

    /// <summary>In music, also holds for as long as the note lasts.</summary>
    [Authored] public bool Sustain { get; private set; }

    [Authored] public float At { get; private set; }
    [Authored] public float Level { get; private set; }
    [Authored, InRange(Min = -1, Max = 1)] public float Pan { get; private set; }

    /// <summary>
    /// Semitones: the layer sounds once for each, <see cref="Every"/> seconds apart, and all that <see cref="Repeat"/> times.
    /// </summary>
    [Authored] public Series Notes { get; private set; } = new(0);

    [Authored, InRange(Min = 0)] public int Repeat { get; private set; } = 1;
    [Authored, InRange(Above = 0)] public float Every { get; private set; }

    /// <summary>Decibels added at each further note or repeat.</summary>
    [Authored] public float Swell { get; private set; }

    /// <summary>Sounds only in this variant of its event.</summary>
    [Authored, InRange(Min = 0)] public int? Variant { get; private set; }

    internal int Hits => Notes.Length * Repeat;

    /// <summary>Without an envelope a layer of a loop sounds all the way round.</summary>
    internal bool IsSteady => Use is null && Hold == 0 && Decay == 0 && !Sustain;

    public void Validate(ContentCheck check)
    {
        check.That(new[] { Pitch, Lowpass, Highpass, Bandpass }.All(each => each?.IsPositive ?? true), "A frequency must be above 0.");
        check.That(Attack > 0 && Resonance > 0 && Repeat > 0, "'attack', 'resonance' and 'repeat' must be above 0.");
        check.That(Hold >= 0 && Decay >= 0 && At >= 0 && Every >= 0, "A time cannot be negative.");
        check.That(MathF.Abs(Pan) <= 1, "'pan' runs from -1 to 1.");
    }

    internal static float EndOf(Layer[] layers, float noteSeconds = 0) =>
        layers.Select(layer => layer.At + (layer.Hits - 1) * layer.Every + layer.HitSeconds(noteSeconds)).DefaultIfEmpty().Max();

    internal float HeldSeconds(float noteSeconds) => Sustain ? MathF.Max(Hold, noteSeconds - Attack) : Hold;

    private float HitSeconds(float noteSeconds) =>
        Use is null ? Attack + HeldSeconds(noteSeconds) + Decay : EndOf(Use.Layers, noteSeconds);
}

/// <summary>Layers that several sounds share, or an instrument of the music.</summary>
[AssetFolder("sounds/patches")]
public sealed class Patch : Asset, IValidated
{
    /// <summary>An instrument is written as it sounds at this pitch, the A below middle C, and transposed from there.</summary>
    public const float WrittenPitch = 220;

    [Authored] public Layer[] Layers { get; private set; } = null!;

    // A patch that is still being read has no layers yet, so meeting one means that the chain has come back to it.
    public void Validate(ContentCheck check) =>
        check.That(Layers?.All(layer => layer.Use != this && layer.Use is not { Layers: null }) ?? true, "A patch cannot use itself.");
}
