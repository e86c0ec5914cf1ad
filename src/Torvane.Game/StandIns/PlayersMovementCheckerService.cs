/*
 * Implements both session calls with empty bodies, so their order has no effect.
 */
namespace Torvane.Game.StandIns;

public class PlayersMovementCheckerService : IPlayersMovementCheckerService
{
    public void OnStartMultiplayer() { }
    public void OnEndMultiplayer() { }
}
