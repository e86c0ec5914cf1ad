/*
 * Marks colour pulse setters such as ColorPulseSetter, without asking for members.
 */
namespace Torvane.Game.StandIns;

public interface IColorPulseSetter;
