/*
 * Builds a mecha's MovementSettings from its stats and two server constants, passing 0 as the
 * fallback for each value that is missing.
 */
using Torvane.Game.Mecha.Players;
using Torvane.Game.Online.MatchData;
using static Torvane.Network.API.MechaStat;

namespace Torvane.Game.Control.Movement;

/// <summary>Turns the backend's list of a mecha's stats into the values that its movement works with.</summary>
public static class MovementStats
{
    /// <summary>
    /// The multiplier stat is an offset from 1, so 0.2 gives 1.2 and 0 leaves the speed unchanged.
    /// The one VerticalSpeed stat fills both the vertical speed and its maximum.
    /// </summary>
    public static MovementSettings GetMovementSettings(IEnumerable<IStat> stats, IServerDataService serverDataService) => new(
        moveSpeedMultiplier: stats.Read(MoveSpeedMultiplier) + 1,
        maxSlideSpeed: stats.Read(SlidingSpeed),
        maxRunSpeed: stats.Read(RunSpeedForward),
        maxStrafeRunSpeed: stats.Read(RunSpeedLeftRight),
        maxWalkSpeed: stats.Read(WalkSpeed),
        jumpHeight: stats.Read(JumpHeight),
        verticalSpeed: stats.Read(VerticalSpeed),
        maxVerticalSpeed: stats.Read(VerticalSpeed),
        maxFlyHeight: (float)serverDataService.GetConstant("max_fly_height", 0d),
        maxFreeFallSpeed: (float)serverDataService.GetConstant("max_fall_speed", 0d));

    private static float Read(this IEnumerable<IStat> stats, MechaStat stat, float missing = 0) =>
        StatExtension.GetCalculatedStatValue(stats, stat, missing);
}
