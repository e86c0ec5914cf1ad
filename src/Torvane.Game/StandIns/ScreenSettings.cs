/*
 * Holds a screen's centre and bounds, both zero vectors until someone sets them.
 */
namespace Torvane.Game.StandIns;

public class ScreenSettings
{
    public Vector3 ScreenCenter { get; set; }
    public Vector3 ScreenBounds { get; set; }
}
