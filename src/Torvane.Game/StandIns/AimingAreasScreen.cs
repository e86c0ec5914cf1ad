/*
 * Screen whose two aim areas read as null, so readers must check.
 */
namespace Torvane.Game.StandIns;

public class AimingAreasScreen : BaseScreen
{
    public ImageAimArea? ImageAimAreaOne => null;
    public ImageAimArea? ImageAimAreaTwo => null;
}
