using Torvane.Engine.Audio.Synthesis;

namespace Torvane.Engine.Audio.Mixing;

/// <summary>How a voice reaches the ears: a gain for each, and a low-pass coefficient where 1 lets everything through.</summary>
internal readonly record struct Placement(Vector2 Gain, float Clarity)
{
    private const float Width = 0.85f;
    private const float FarCutoff = 1200;
    private const float NearCutoff = 20_000;

    public static Placement Everywhere(float volume) => new(new Vector2(volume), 1);

    /// <param name="offset">The source in the listener's space.</param>
    public static Placement At(Vector3 offset, Vector2 range, float volume)
    {
        var (near, far) = (range.X, range.Y);
        var distance = MathF.Max(offset.Length(), near);
        var remoteness = Math.Clamp((distance - near) / (far - near), 0, 1);
        var level = volume * near / distance * (1 - remoteness * remoteness);

        // Air swallows the treble of what is far, and the head that of what is behind.
        var dullness = MathF.Min(1, MathF.Sqrt(remoteness) + 0.25f * MathF.Max(0, -offset.Z / distance));
        var cutoff = NearCutoff * MathF.Pow(FarCutoff / NearCutoff, dullness);
        return new(Signal.Pan(Width * offset.X / distance) * level, 1 - MathF.Exp(-MathF.Tau * cutoff / Signal.SampleRate));
    }
}
