using Torvane.Game.Combat.Weapons;

namespace Torvane.Game.Combat.Shooting;

// The server judges a client's shots as they arrive, by its own clock, and counts what it refused.
public sealed partial class NetworkPlayerShootingProvider
{
    private int _shotsJudged;
    private int _shotsRefused;

    protected override void OnStopServer()
    {
        if (_shotsJudged > 0) Log.Info($"{Object.Name} {NetId}: {_shotsRefused} of {_shotsJudged} shots refused");
    }

    private bool Judge(IWeapon weapon, bool isPlausible)
    {
        var isAccepted = isPlausible && weapon.TrySpendBullet();
        (_shotsJudged, _shotsRefused) = (_shotsJudged + 1, _shotsRefused + (isAccepted ? 0 : 1));
        return isAccepted;
    }
}
