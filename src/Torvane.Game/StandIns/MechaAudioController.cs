/*
 * Gives null for PlayerHead on each read, so callers must handle a missing head.
 */
namespace Torvane.Game.StandIns;

public class MechaAudioController : Component
{
    public SceneObject? PlayerHead => null;
}
