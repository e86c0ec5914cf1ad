/*
 * Receives the flying state as a bool, so one method reports both start and end.
 */
namespace Torvane.Game.StandIns;

public interface IFlyingStateChangeObserver
{
    void FlyingStateChanged(bool active);
}
