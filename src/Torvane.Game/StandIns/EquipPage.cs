/*
 * Screen that holds a root transform, null until someone assigns it.
 */
namespace Torvane.Game.StandIns;

public class EquipPage : BaseScreen
{
    public Transform? RootTransform { get; set; }
}
