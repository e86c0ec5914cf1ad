/*
 * Marks a scene object as this kind of location by component type.
 */
namespace Torvane.Game.StandIns;

public class BombDetonatableLocation : Component;
