/*
 * Implements IColorPulseSetter and keeps no reference to the renderers it receives.
 */
namespace Torvane.Game.StandIns;

public class ColorPulseSetter : IColorPulseSetter
{
    public ColorPulseSetter(Renderer[] renderers) { }
}
