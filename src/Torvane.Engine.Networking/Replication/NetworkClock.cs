/*
 * Estimates the server's time as the local real time plus an offset, which AddSample derives from
 * ping answers and Advance approaches a little in each frame.
 */
namespace Torvane.Engine.Networking.Replication;

/// <summary>Follows the server's clock by running a little fast or slow, so that it never goes back.</summary>
internal sealed class NetworkClock(Clock local)
{
    private const double MaxDrift = 0.1;
    private const double LeapSeconds = 0.5;
    private const double RoundTripSmoothing = 0.2;

    private readonly (double RoundTrip, double Offset)[] _samples = new (double, double)[8];
    private int _sampleCount;
    private double _offset;
    private double _wantedOffset;

    public double Now => local.Real + _offset;

    public double Local => local.Real;

    public double RoundTrip { get; private set; }

    public void Restart(double serverTime) =>
        (_offset, _wantedOffset, _sampleCount, RoundTrip) = (serverTime - Local, serverTime - Local, 0, 0);

    public void AddSample(double sentAt, double serverTime)
    {
        var roundTrip = Local - sentAt;
        // Written as a negation so that a NaN round trip is dropped too.
        if (!(roundTrip >= 0) || !double.IsFinite(serverTime + roundTrip)) return;
        RoundTrip = _sampleCount == 0 ? roundTrip : double.Lerp(RoundTrip, roundTrip, RoundTripSmoothing);
        // Sent at 10.00 and answered at 10.10 with server time 50.00, the sample is 50.00 + 0.05 -
        // 10.10 = 39.95. The ring keeps the last eight.
        _samples[_sampleCount++ % _samples.Length] = (roundTrip, serverTime + roundTrip / 2 - Local);

        // The quickest exchange waited least in queues, so its two halves are the most alike.
        var best = _samples[0];
        foreach (var sample in _samples.AsSpan(0, Math.Min(_sampleCount, _samples.Length)))
        {
            if (sample.RoundTrip < best.RoundTrip) best = sample;
        }

        _wantedOffset = best.Offset;
    }

    public void Advance()
    {
        var error = _wantedOffset - _offset;
        var limit = local.UnscaledDelta * MaxDrift;
        // A frame of 0.02 s moves the offset by at most 0.002 s. Only a forward error above half a
        // second is jumped; a backward one is worked off slowly, however large.
        _offset += error > LeapSeconds ? error : Math.Clamp(error, -limit, limit);
    }
}
