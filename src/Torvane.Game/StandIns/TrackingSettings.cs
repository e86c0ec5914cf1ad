/*
 * Leaves camera and player null until set, so readers must check both.
 */
namespace Torvane.Game.StandIns;

public class TrackingSettings
{
    public Camera? MainCamera { get; set; }
    public Transform? Player { get; set; }
    public Vector3 Offset { get; set; }
}
