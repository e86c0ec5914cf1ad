namespace Torvane.Engine.Networking;

/// <summary>The server's clock, as every peer knows it.</summary>
public static class NetworkTime
{
    /// <summary>Unscaled seconds. A client takes the server's time on connecting; from then on it never runs backwards.</summary>
    public static double Now => NetworkSession.Current.Clock.Now;

    /// <summary>Seconds to the server and back, smoothed; 0 on a server.</summary>
    public static double RoundTrip => NetworkSession.Current.Clock.RoundTrip;

    /// <summary>Seconds between two network ticks.</summary>
    public static double TickInterval => 1.0 / NetworkSession.Current.TickRate;
}
