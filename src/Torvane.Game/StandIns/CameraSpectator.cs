/*
 * Component that receives a virtual camera through Initialize and stores nothing.
 */
namespace Torvane.Game.StandIns;

public class CameraSpectator : Component
{
    public void Initialize(VirtualCamera virtualCamera) { }
}
