namespace Torvane.Engine.Audio.Synthesis;

/// <summary>The space a sound is heard in, baked into its samples: eight delay lines that feed one another.</summary>
public sealed class Reverb : IValidated
{
    private const float Damping = 0.55f;
    private const float BassCorner = MathF.Tau * 180 / Signal.SampleRate;
    private static readonly int[] DelayFrames = [887, 1153, 1429, 1777, 2113, 2549, 3011, 3571];

    /// <summary>The time in which the echoes fall by 60 dB.</summary>
    [Authored, InRange(Above = 0)] public float Seconds { get; private set; } = 1;

    [Authored] public float Level { get; private set; } = -12;

    public void Validate(ContentCheck check) => check.That(Seconds > 0, "'seconds' must be above 0.");

    /// <summary>Adds the echoes of <paramref name="dry"/> to <paramref name="target"/>, wrapping round its end.</summary>
    internal void Add(Span<Vector2> target, ReadOnlySpan<Vector2> dry)
    {
        var lines = Array.ConvertAll(DelayFrames, frames => new float[frames]);
        var feedback = Array.ConvertAll(DelayFrames, frames => Signal.Gain(-60f * frames / Signal.Frames(Seconds)));
        Span<float> taps = stackalloc float[lines.Length];
        Span<int> heads = stackalloc int[lines.Length];
        var wet = new Vector2[dry.Length + Signal.Frames(Seconds)];
        var bass = 0f;

        for (var i = 0; i < wet.Length; i++)
        {
            var input = i < dry.Length ? (dry[i].X + dry[i].Y) / 2 : 0;
            bass += (input - bass) * BassCorner;

            var sum = 0f;
            for (var line = 0; line < lines.Length; line++)
                sum += taps[line] += (lines[line][heads[line]] * feedback[line] - taps[line]) * Damping;

            // The small offset keeps a dying tail away from denormal numbers, which are slow.
            var shared = input - bass - sum * 2 / lines.Length + 1e-20f;
            for (var line = 0; line < lines.Length; line++)
            {
                lines[line][heads[line]] = taps[(line + 3) % DelayFrames.Length] + shared;
                heads[line] = heads[line] + 1 < DelayFrames[line] ? heads[line] + 1 : 0;
            }

            wet[i] = new(taps[0] - taps[2] + taps[5] - taps[7], taps[1] - taps[3] + taps[4] - taps[6]);
        }

        Signal.Add(target, wet, 0, new Vector2(Signal.Gain(Level) / 2));
    }
}
