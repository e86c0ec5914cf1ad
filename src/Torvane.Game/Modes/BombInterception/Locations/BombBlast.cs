/*
 * Deals the bomb's damage to mechas around a point. BombBlast gathers the living players within a
 * radius and builds the hits: Kill strikes them once with the largest float, while the damage zone
 * uses the same helpers to burn them at a steady interval on the server. The zone's Init has to
 * run before its burns, since it replaces the authored share of health with the server data's.
 */
using Torvane.Game.Control.Movement;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Online.MatchData;

namespace Torvane.Game.Modes.BombInterception.Locations;

/// <summary>The damage that a bomb does to mechas, at the blast and in the ruins.</summary>
internal static class BombBlast
{
    /// <summary>Kills the planter's enemies and the planter. His allies are spared, as from any hit of his.</summary>
    public static void Kill(NetworkPlayer planter, Vector3 centre, float radius)
    {
        foreach (var player in LivingWithin(centre, radius))
        {
            if (player == planter) player.PlayerHealth.SelfDamage(Damage(float.MaxValue));
            else Hit(planter.NetId, player, float.MaxValue);
        }
    }

    /// <summary>
    /// Gives a finished list, so a death caused inside the caller's loop cannot disturb the
    /// enumeration. Squares are compared, and the edge counts as inside: at radius 5, a squared
    /// distance of 25 is still hit.
    /// </summary>
    public static List<NetworkPlayer> LivingWithin(Vector3 centre, float radius) =>
    [
        .. NetworkPlayersRegistry.ActivePlayers
            .Where(player => player.PlayerHealth.IsAlive && Vector3.DistanceSquared(player.Transform.Position, centre) <= radius * radius),
    ];

    public static void Hit(uint attacker, NetworkPlayer victim, float amount) =>
        victim.PlayerHealth.Damage(new HitInfo(attacker, victim.NetId, default, default, Damage(amount), HitTag.None));

    private static DamageInfo Damage(float amount) => new(amount, DamageSourceType.Skill, 1, DamageTextModifierType.Default);
}

/// <summary>Hurts every mecha that stands in a destroyed location's ruins, whatever its team.</summary>
public sealed partial class DetonatedLocationDamageZone : NetworkComponent
{
    private const float GroundedErrorWindow = 0.1f;

    [Authored, InRange(Min = 0)] private float _effectRadius;
    [Authored, InRange(Min = 0, Max = 1)] private float _healthPercentDamagePerSecond;
    [Authored] private float _damageInterval = 1;

    public void Init(IServerDataService serverDataService) =>
        _healthPercentDamagePerSecond = serverDataService.GetConstant("destroyed_area_damage", _healthPercentDamagePerSecond);

    /// <summary>
    /// The first burn comes one interval after the start, not at once.
    /// </summary>
    protected override void OnStartServer() => CallRepeating(_damageInterval, _damageInterval, Burn);

    private void Burn()
    {
        foreach (var player in BombBlast.LivingWithin(Transform.Position, _effectRadius))
        {
            // A mecha in the air escapes this burn, but is looked at again at the next.
            if (!player.MechaMovementController.IsGroundedErrorWindow(GroundedErrorWindow)) continue;
            // The share is taken of the maximums, so burns don't weaken as health falls: 1000
            // health, 500 armor and a share of 0.1 give 150. Attacker 0 stands in for the planter,
            // whose hits would spare his allies.
            BombBlast.Hit(
                attacker: 0, player, (player.PlayerHealth.MaxHealth + player.PlayerHealth.MaxArmor) * _healthPercentDamagePerSecond);
        }
    }
}
