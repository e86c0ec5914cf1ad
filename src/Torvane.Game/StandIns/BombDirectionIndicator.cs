/*
 * Takes its settings, a target that may be null and a colour, and keeps no state.
 */
namespace Torvane.Game.StandIns;

public class BombDirectionIndicator : Component
{
    public void Init(TrackingSettings trackingSettings, ScreenSettings screenSettings) { }
    public void SetTarget(Transform? target) { }
    public void SetColor(Color color) { }
}
