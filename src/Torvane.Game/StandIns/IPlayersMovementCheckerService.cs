/*
 * Brackets a multiplayer session with one call at its start and one at its end.
 */
namespace Torvane.Game.StandIns;

public interface IPlayersMovementCheckerService
{
    void OnStartMultiplayer();
    void OnEndMultiplayer();
}
