/*
 * Component whose Setup takes the builder and mecha data and stores neither.
 */
namespace Torvane.Game.StandIns;

public class HitMechReaction : Component
{
    public void Setup(PlayerBuilder builder, MechaData mechaData) { }
}
