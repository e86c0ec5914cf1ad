namespace Torvane.Engine.Tests.Timing;

/// <summary>Time that moves only when a test moves it, or when the code under test sleeps in it.</summary>
internal sealed class SteppedTime : TimeProvider
{
    public long Ticks { get; private set; }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public TimeSpan Elapsed => TimeSpan.FromTicks(Ticks);

    public override long GetTimestamp() => Ticks;

    public void Advance(TimeSpan span) => Ticks += span.Ticks;
}
