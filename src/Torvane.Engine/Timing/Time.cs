namespace Torvane.Engine.Timing;

/// <summary>The current world's <see cref="Clock"/>, in seconds.</summary>
public static class Time
{
    public const float FixedDelta = Clock.FixedDelta;

    /// <summary>Scaled time since the last frame, or the fixed step while one is running.</summary>
    public static float Delta => Clock.Delta;

    public static float UnscaledDelta => Clock.UnscaledDelta;

    /// <summary>Scaled time since the world began.</summary>
    public static float Now => (float)Clock.Now;

    /// <summary>Unscaled time since the world began.</summary>
    public static float Real => (float)Clock.Real;

    public static DateTimeOffset UtcNow => Clock.UtcNow;

    public static int Frame => Clock.Frame;

    public static float Scale
    {
        get => Clock.Scale;
        set => Clock.Scale = value;
    }

    private static Clock Clock => World.Current.Clock;
}
