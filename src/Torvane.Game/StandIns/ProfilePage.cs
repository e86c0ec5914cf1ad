/*
 * Adds to BaseScreen an Initialize with an empty body.
 */
namespace Torvane.Game.StandIns;

public class ProfilePage : BaseScreen
{
    public void Initialize() { }
}
