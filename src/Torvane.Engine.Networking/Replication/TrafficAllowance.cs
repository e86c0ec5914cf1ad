namespace Torvane.Engine.Networking.Replication;

/// <summary>Limits what one client may send. Much of it is passed on to the others, whose links it could otherwise choke.</summary>
internal sealed class TrafficAllowance
{
    private const double BytesPerSecond = 64 * 1024;
    private const double Burst = 2 * ITransport.MaxReliableSize;

    private double _left = Burst;
    private double _countedAt;

    public bool TrySpend(int bytes, double now)
    {
        _left = Math.Min(Burst, _left + (now - _countedAt) * BytesPerSecond) - bytes;
        _countedAt = now;
        return _left >= 0;
    }
}
