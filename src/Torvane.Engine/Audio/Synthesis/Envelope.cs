namespace Torvane.Engine.Audio.Synthesis;

/// <summary>A level over time: a rise, a hold and a fall to exactly zero.</summary>
internal readonly record struct Envelope(float Attack, float Hold, float Decay, EnvelopeShape Shape)
{
    private const float Steepness = 5;
    private static readonly float Floor = MathF.Exp(-Steepness);

    public float Seconds => Attack + Hold + Decay;

    public float At(float seconds)
    {
        if (seconds >= Attack && seconds <= Attack + Hold)
            return 1;

        var rising = seconds < Attack;
        var linear = rising ? seconds / Attack : MathF.Max(0, 1 - (seconds - Attack - Hold) / Decay);
        return Shape switch
        {
            EnvelopeShape.Linear => linear,
            EnvelopeShape.EqualPower => MathF.Sqrt(linear),
            _ => rising ? linear * linear : (MathF.Exp(Steepness * (linear - 1)) - Floor) / (1 - Floor),
        };
    }
}

internal enum EnvelopeShape
{
    /// <summary>Swells in and rings out, as struck things do.</summary>
    Natural,

    /// <summary>Two overlapping ends of one tone add up to a constant level.</summary>
    Linear,

    /// <summary>Two overlapping ends of one noise add up to a constant level.</summary>
    EqualPower,
}
