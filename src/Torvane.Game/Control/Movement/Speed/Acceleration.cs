namespace Torvane.Game.Control.Movement.Speed;

/// <summary>Gains speed through a list of segments, each with its own acceleration.</summary>
public static class Acceleration
{
    /// <summary>The speed after so many seconds. A frame that crosses into the next segment spends the rest of its time there.</summary>
    public static float Apply(ReadOnlySpan<SpeedAccelerationParams> segments, float speed, float topSpeed, float multiplier, float seconds)
    {
        foreach (var segment in segments)
        {
            var limit = topSpeed * segment.TillSpeedPercent;
            if (limit <= speed) continue;
            var acceleration = multiplier * segment.SpeedAcceleration;
            var needed = (limit - speed) / acceleration;
            if (needed > seconds) return speed + seconds * acceleration;
            (speed, seconds) = (limit, seconds - needed);
        }

        return speed;
    }
}
