/*
 * Ignores the markers given to it, so adding and removing need not be paired.
 */
namespace Torvane.Game.StandIns;

public class Minimap : Component
{
    public void AddExternalMapBip(BaseMapBip marker) { }
    public void RemoveExternalMapBip(BaseMapBip marker) { }
}
