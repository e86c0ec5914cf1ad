/*
 * Component with its own type, which lets type lookups tell it apart.
 */
namespace Torvane.Game.StandIns;

public class FollowCameraProvider : Component;
