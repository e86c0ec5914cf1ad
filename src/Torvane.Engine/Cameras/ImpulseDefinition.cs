namespace Torvane.Engine.Cameras;

/// <summary>How an impulse pushes over its life.</summary>
public enum ImpulseShape
{
    /// <summary>A sharp kick that eases back.</summary>
    Recoil,

    /// <summary>Out, back past the middle, and home.</summary>
    Bump,

    /// <summary>A hard swing that rings out.</summary>
    Explosion,

    /// <summary>A fast tremble that swells and fades.</summary>
    Rumble,
}

/// <summary>A kind of camera shake.</summary>
[Authored]
public sealed class ImpulseDefinition
{
    /// <summary>Bits, of which a listener must hear one.</summary>
    public int Channel { get; init; } = 1;

    public ImpulseShape Shape { get; init; } = ImpulseShape.Bump;

    /// <summary>Seconds.</summary>
    [InRange(Above = 0)]
    [InRange(Above = 0)] public float Duration { get; init; } = 0.25f;

    /// <summary>Metres over which it fades to nothing; 0 is felt equally everywhere.</summary>
    public float Radius { get; init; }

    /// <summary>The push, about -1..1, so many seconds after the start.</summary>
    internal float Push(float age)
    {
        if (age >= Duration)
            return 0;
        var t = age / Duration;
        return Shape switch
        {
            ImpulseShape.Recoil => t < 0.1f ? t / 0.1f : MathF.Pow((1 - t) / 0.9f, 3),
            ImpulseShape.Bump => MathF.Sin(t * MathF.Tau) * (1 - t) * 1.3f,
            ImpulseShape.Explosion => MathF.Sin(t * 4 * MathF.Tau) * (1 - t) * (1 - t),
            _ => MathF.Sin(age * 11 * MathF.Tau) * MathF.Sin(t * MathF.PI),
        };
    }

    internal float Falloff(float distance) => Radius > 0 ? Maths.SmoothStep(1, 0, distance / Radius) : 1;
}

/// <summary>The rattle that an impulse leaves in a camera.</summary>
[Authored]
public record struct ImpulseReaction
{
    /// <summary>Degrees for each metre of push.</summary>
    public float Amplitude { get; set; }

    /// <summary>Swings a second.</summary>
    public float Frequency { get; set; }

    /// <summary>Seconds.</summary>
    public float Duration { get; set; }

    /// <summary>Euler degrees so many seconds after a push of 1. The axes swing at unrelated rates, so it does not repeat.</summary>
    internal readonly Vector3 Rattle(float age) => age < Duration
        ? Vector3.Sin(new Vector3(1, 0.73f, 1.31f) * (age * Frequency * MathF.Tau)) * (Amplitude * MathF.Pow(1 - age / Duration, 2))
        : Vector3.Zero;
}
