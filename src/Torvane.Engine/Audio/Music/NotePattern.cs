namespace Torvane.Engine.Audio.Music;

/// <summary>
/// A row of steps, a character each: <c>1</c> to <c>9</c> a scale degree (<c>0</c> is the one below the first), <c>x</c> and
/// <c>o</c> a hard and a soft drum hit, <c>-</c> holds, <c>.</c> rests. <c>(135)</c> is a chord, <c>'</c> and <c>,</c> move
/// the degree before them an octave up and down. Spaces and bar lines are for the eye.
/// </summary>
public sealed class NotePattern
{
    private const int DegreesPerOctave = 7;
    private const float SoftStrength = 0.45f;

    private readonly List<Hit> _hits = [];

    private NotePattern()
    {
    }

    internal int Length { get; private set; }
    internal IReadOnlyList<Hit> Hits => _hits;

    public static NotePattern Parse(string text)
    {
        var pattern = new NotePattern();
        var inChord = false;
        foreach (var sign in text.Where(sign => sign != '|' && !char.IsWhiteSpace(sign)))
        {
            if (sign == (inChord ? ')' : '('))
                inChord = !inChord;
            else
                pattern.Read(sign);

            if (!inChord && sign is not ('\'' or ','))
                pattern.Length++;
        }

        return inChord || pattern.Length == 0 ? throw new FormatException($"'{text}' is not a complete pattern.") : pattern;
    }

    private void Read(char sign)
    {
        switch (sign)
        {
            case >= '0' and <= '9':
                _hits.Add(new Hit(Length, 1, sign - '1', 1));
                break;
            case 'x' or 'o':
                _hits.Add(new Hit(Length, 1, null, sign == 'x' ? 1 : SoftStrength));
                break;
            case '\'' or ',' when _hits.Count > 0:
                _hits[^1] = _hits[^1] with { Degree = _hits[^1].Degree + (sign == ',' ? -DegreesPerOctave : DegreesPerOctave) };
                break;
            case '-':
                for (var i = _hits.Count - 1; i >= 0 && _hits[i].Step + _hits[i].Steps == Length; i--)
                    _hits[i] = _hits[i] with { Steps = _hits[i].Steps + 1 };
                break;
            case '.':
                break;
            default:
                throw new FormatException($"'{sign}' has no meaning at step {Length + 1} of the pattern.");
        }
    }

    /// <summary>A note of the pattern; its degree counts from 0, and a drum hit has none.</summary>
    internal readonly record struct Hit(int Step, int Steps, int? Degree, float Strength);
}

internal sealed class NotePatternConverter() : ParsedConverter<NotePattern>(NotePattern.Parse);
