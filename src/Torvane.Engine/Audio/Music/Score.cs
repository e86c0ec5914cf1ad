using Torvane.Engine.Audio.Synthesis;

namespace Torvane.Engine.Audio.Music;

/// <summary>A loop of music in four-four time: a key, a chord for each bar, and tracks whose patterns follow the chords.</summary>
public sealed class Score : IValidated
{
    private const int BeatsPerBar = 4;

    [Authored, InRange(Above = 0)] public float Tempo { get; private set; } = 120;
    [Authored, InRange(Min = 0)] public int Bars { get; private set; } = 4;

    /// <summary>The key note, in semitones from the A below middle C.</summary>
    [Authored] public int Root { get; private set; }

    [Authored] public int[] Scale { get; private set; } = [0, 2, 3, 5, 7, 8, 10];

    /// <summary>The scale degree of each bar's chord, repeated as needed.</summary>
    [Authored] public int[] Chords { get; private set; } = [1];

    [Authored] public Track[] Tracks { get; private set; } = null!;

    internal float Seconds => Bars * BeatsPerBar * 60 / Tempo;

    public void Validate(ContentCheck check) =>
        check.That(
            Tempo > 0 && Bars > 0 && Scale.Length == 7 && Chords.Length > 0, "A score needs a tempo, bars, chords and a scale of seven.");

    /// <summary>Adds every track to <paramref name="dry"/>, and those that echo to <paramref name="send"/> as well.</summary>
    internal void Render(Vector2[] dry, Vector2[] send, int variant)
    {
        var synthesizer = new Synthesizer(variant);
        var rendered = new Dictionary<(Patch, int, float), Vector2[]>();
        foreach (var track in Tracks.Where(track => (track.Variant ?? variant) == variant))
        {
            foreach (var note in NotesOf(track))
            {
                var key = (track.Use, (int)note.Semitones, note.Seconds);
                if (!rendered.TryGetValue(key, out var frames))
                {
                    rendered[key] = frames = new Vector2[Signal.Frames(Layer.EndOf(track.Use.Layers, note.Seconds)) + 1];
                    synthesizer.Add(frames, track.Use.Layers, note with { At = 0, Gain = Vector2.One });
                }

                Signal.Add(dry, frames, Signal.Frames(note.At), note.Gain);
                if (!track.Dry)
                    Signal.Add(send, frames, Signal.Frames(note.At), note.Gain);
                if (track.Echo > 0)
                    AddEchoes(dry, frames, note, track.Echo * 60 / Tempo);
            }
        }
    }

    private static void AddEchoes(Vector2[] target, Vector2[] frames, Note note, float gapSeconds)
    {
        Signal.Add(target, frames, Signal.Frames(note.At + gapSeconds), note.Gain * new Vector2(0.4f, 0.1f));
        Signal.Add(target, frames, Signal.Frames(note.At + 2 * gapSeconds), note.Gain * new Vector2(0.05f, 0.22f));
    }

    private IEnumerable<Note> NotesOf(Track track)
    {
        var (stepsPerBar, stepSeconds) = (track.Steps, Seconds / Bars / track.Steps);
        var gain = Signal.Gain(track.Level) * Signal.Pan(track.Pan);
        for (var start = 0; start < Bars * stepsPerBar; start += track.Notes.Length)
        {
            foreach (var hit in track.Notes.Hits)
            {
                var bar = (start + hit.Step) / stepsPerBar;
                if (bar >= Bars || track.Plays[bar * track.Plays.Length / Bars] == '.')
                    continue;

                var chord = track.Melody ? 0 : Chords[bar % Chords.Length] - 1;
                var semitones = 12 * track.Octave + (hit.Degree is { } degree ? Semitones(chord + degree) : 0);
                yield return new Note((start + hit.Step) * stepSeconds, semitones, hit.Steps * stepSeconds, gain * hit.Strength);
            }
        }
    }

    private int Semitones(int degree)
    {
        var octave = (int)MathF.Floor((float)degree / Scale.Length);
        return Root + 12 * octave + Scale[degree - octave * Scale.Length];
    }
}

/// <summary>One instrument's pattern, repeated through the score.</summary>
public sealed class Track : IValidated
{
    [Authored] public Patch Use { get; private set; } = null!;
    [Authored] public NotePattern Notes { get; private set; } = null!;

    /// <summary>Steps to a bar.</summary>
    [Authored, InRange(Min = 0)] public int Steps { get; private set; } = 16;

    /// <summary>The score cut into equal sections, a character each: the track rests in those marked with a dot.</summary>
    [Authored] public string Plays { get; private set; } = "x";

    /// <summary>Degrees count from the key note instead of the bar's chord.</summary>
    [Authored] public bool Melody { get; private set; }

    [Authored] public int Octave { get; private set; }
    [Authored] public float Level { get; private set; }
    [Authored, InRange(Min = -1, Max = 1)] public float Pan { get; private set; }

    /// <summary>Beats between a note and its echoes, left then right.</summary>
    [Authored, InRange(Min = 0)] public float Echo { get; private set; }

    /// <summary>Stays out of the reverb.</summary>
    [Authored] public bool Dry { get; private set; }

    [Authored, InRange(Min = 0)] public int? Variant { get; private set; }

    public void Validate(ContentCheck check) =>
        check.That(Steps > 0 && Plays.Length > 0 && MathF.Abs(Pan) <= 1, "A track needs steps, a section, and a pan from -1 to 1.");
}
