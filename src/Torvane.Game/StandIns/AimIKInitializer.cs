/*
 * Takes a CrosshairAimTargetIK through a call that changes no state.
 */
namespace Torvane.Game.StandIns;

public class AimIKInitializer : Component
{
    public void Initialize(CrosshairAimTargetIK crosshairAimTargetIK) { }
}
