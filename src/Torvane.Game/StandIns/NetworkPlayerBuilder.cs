/*
 * Reports false for IsLoading at all times, so waiting on it ends at once.
 */
namespace Torvane.Game.StandIns;

public class NetworkPlayerBuilder : Component
{
    public bool IsLoading => false;
}
