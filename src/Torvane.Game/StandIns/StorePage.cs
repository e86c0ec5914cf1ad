/*
 * Adds to BaseScreen an OpenBoostersTab that has an empty body.
 */
namespace Torvane.Game.StandIns;

public class StorePage : BaseScreen
{
    public void OpenBoostersTab() { }
}
