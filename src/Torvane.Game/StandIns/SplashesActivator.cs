/*
 * Accepts both services but does nothing with them, as Activate is empty.
 */
namespace Torvane.Game.StandIns;

public static class SplashesActivator
{
    public static void Activate(IServerDataService serverDataService, MatchDataManager matchDataManager) { }
}
