/*
 * Ignores the flag, so switching the effect on or off changes nothing.
 */
namespace Torvane.Game.StandIns;

public class VfxActivator : Component
{
    public void SetVfxActive(bool active) { }
}
