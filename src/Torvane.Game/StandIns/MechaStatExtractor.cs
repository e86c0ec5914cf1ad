/*
 * Returns the default of each settings type without enumerating the stats it is given. A struct
 * comes back zeroed, so GetMovementSettings yields a MaxSlideSpeed of 0; a reference type would
 * come back null.
 */
namespace Torvane.Game.StandIns;

public static class MechaStatExtractor
{
    public static HealthSettings GetHealthSettings(IEnumerable<IStat> stats) => default!;
    public static CumulativeShootingSettings GetShootingSettings(IEnumerable<IStat> stats) => default!;
    public static MovementSettings GetMovementSettings(IEnumerable<IStat> stats, IServerDataService serverDataService) => default!;
    public static WeaponParameters GetWeaponParameters(IEnumerable<IStat> mechaStats, IEnumerable<IStat> weaponStats) => default!;
    public static ProjectileSettings GetProjectileSettings(IEnumerable<IStat> weaponStats) => default!;
}
