namespace Torvane.Engine.Networking.Motion;

/// <summary>
/// How far an owner may say that its object has gone. Every second of the server's clock adds the top speed's metres, up to a
/// burst that covers the fastest short move and the poses that a line delivers in a bunch; each pose spends the way from the last
/// one that was taken.
/// </summary>
internal struct Reach
{
    private double _metres;
    private double _at;

    /// <summary>Whether the object may have gone this far since the last pose taken, and if so spends it.</summary>
    public bool TrySpend(float distance, double now, float speed, float burst)
    {
        if (speed <= 0) return true;
        _metres = Math.Min(burst, _metres + (Math.Max(now - _at, 0) * speed));
        _at = now;
        if (distance > _metres) return false;
        _metres -= distance;
        return true;
    }

    /// <summary>The server has put the object somewhere itself, as at a respawn: the owner starts afresh from there.</summary>
    public void Refill(double now) => (_metres, _at) = (double.PositiveInfinity, now);
}
