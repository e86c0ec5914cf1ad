namespace Torvane.Engine.Audio.Synthesis;

/// <summary>Arithmetic on stereo sound, held as one vector a frame: x left, y right.</summary>
public static class Signal
{
    public const int SampleRate = 44_100;

    public static int Frames(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static float Gain(float decibels) => MathF.Pow(10, decibels / 20);

    public static float Decibels(float gain) => 20 * MathF.Log10(MathF.Max(gain, 1e-6f));

    public static float Ratio(float semitones) => MathF.Pow(2, semitones / 12);

    /// <summary>Equal-power gains for a place from -1 (left) to 1 (right); the middle leaves both sides as they are.</summary>
    public static Vector2 Pan(float pan) => new(MathF.Sqrt(1 - pan), MathF.Sqrt(1 + pan));

    public static float Peak(Vector2 frame) => MathF.Max(MathF.Abs(frame.X), MathF.Abs(frame.Y));

    public static float Peak(ReadOnlySpan<Vector2> frames)
    {
        var peak = 0f;
        foreach (var frame in frames)
            peak = MathF.Max(peak, Peak(frame));
        return peak;
    }

    /// <summary>The RMS level of the loudest tenth of a second, with the deep bass discounted as the ear does.</summary>
    public static float Loudness(ReadOnlySpan<Vector2> frames)
    {
        const int window = SampleRate / 10;
        const float bassCorner = MathF.Tau * 120 / SampleRate;

        var recent = new float[window];
        var (bass, sum, loudest) = (Vector2.Zero, 0.0, 0.0);
        for (var i = 0; i < frames.Length; i++)
        {
            bass += (frames[i] - bass) * bassCorner;
            var power = (frames[i] - bass).LengthSquared() / 2;
            sum += power - recent[i % window];
            recent[i % window] = power;
            loudest = Math.Max(loudest, sum);
        }

        return (float)Math.Sqrt(loudest / window);
    }

    /// <summary>What runs past the end of <paramref name="target"/> wraps round to its start, which closes a loop without a seam.</summary>
    internal static void Add(Span<Vector2> target, ReadOnlySpan<Vector2> source, int offset, Vector2 gain)
    {
        var at = offset % target.Length;
        foreach (var frame in source)
        {
            target[at] += frame * gain;
            at = at + 1 < target.Length ? at + 1 : 0;
        }
    }
}
