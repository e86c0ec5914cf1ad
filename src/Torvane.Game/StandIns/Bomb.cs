/*
 * Component with its own type, so lookups by type can find it.
 */
namespace Torvane.Game.StandIns;

public class Bomb : Component;
