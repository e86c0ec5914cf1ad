namespace Torvane.Engine.Timing;

/// <summary>A world's time. It moves only when the world is stepped, so a test can run an hour in a second.</summary>
public sealed class Clock(DateTimeOffset start)
{
    public const float FixedDelta = 0.02f;

    /// <summary>Game time never leaps further than this in a frame; after a longer stall it falls behind real time.</summary>
    public const float MaxDelta = 1f / 3;

    private double _fixedTime;

    public float Scale { get; set; } = 1;

    /// <summary>Scaled seconds since the last frame, or the fixed step while one is running.</summary>
    public float Delta => InFixedStep ? FixedDelta : FrameDelta;

    public float UnscaledDelta { get; private set; }

    public double Now { get; private set; }

    public double Real { get; private set; }

    public DateTimeOffset UtcNow => start.AddSeconds(Real);

    public int Frame { get; private set; }

    public bool InFixedStep { get; private set; }

    private float FrameDelta { get; set; }

    internal void Advance(float realSeconds)
    {
        Frame++;
        UnscaledDelta = realSeconds;
        FrameDelta = MathF.Min(realSeconds, MaxDelta) * Scale;
        Real += realSeconds;
        Now += FrameDelta;
    }

    /// <summary>Enters the next fixed step if the frame owes one.</summary>
    internal bool NextFixedStep()
    {
        InFixedStep = _fixedTime + FixedDelta <= Now + 1e-6;
        if (InFixedStep) _fixedTime += FixedDelta;
        return InFixedStep;
    }
}
