using Torvane.Game.Combat.Weapons;

namespace Torvane.Game.Combat.Shooting;

// The server judges a client's shots and reloads as of when the client made them, by the network clock.
public sealed partial class NetworkPlayerShootingProvider
{
    /// <summary>
    /// Seconds of lateness beyond the owner's round trips that a claim may have: a packet that the line loses is sent again some
    /// two round trips later, and holds back everything behind it; one lost twice, twice that; and a stalled frame at either end
    /// adds its length.
    /// </summary>
    private const double LatenessSlack = 0.5;

    private const double RoundTripsLate = 6;

    /// <summary>A claim is never taken as older than this, however slow the line says it is.</summary>
    private const double MaxLateness = 3;

    private int _shotsJudged;
    private int _shotsRefused;

    protected override void OnStopServer()
    {
        if (_shotsJudged > 0) Log.Info($"{Object.Name} {NetId}: {_shotsRefused} of {_shotsJudged} shots refused");
    }

    /// <summary>
    /// How long ago a client says that it did something, as far as its line makes that believable. A run that a lost packet
    /// held back thus keeps its spacing, while a claim can reach no further back than such a run could.
    /// </summary>
    private double SecondsSince(double sentAt)
    {
        if (IsControlledHere || Owner is not { } owner || !double.IsFinite(sentAt)) return 0;
        return Math.Clamp(NetworkTime.Now - sentAt, 0, Math.Min(MaxLateness, LatenessSlack + RoundTripsLate * owner.RoundTrip));
    }

    /// <summary>A shot that its owner made with a clip that the server has filled afresh since, as at a respawn, spends nothing.</summary>
    private bool IsFromBeforeRefill(IWeapon weapon, double sentAt) => !IsControlledHere && weapon.IsFromBeforeRefill(SecondsSince(sentAt));

    private bool Judge(IWeapon weapon, double sentAt, bool isPlausible)
    {
        var isAccepted = isPlausible && weapon.TrySpendBullet(SecondsSince(sentAt));
        (_shotsJudged, _shotsRefused) = (_shotsJudged + 1, _shotsRefused + (isAccepted ? 0 : 1));
        return isAccepted;
    }
}
