/*
 * Creates one popup controller with itself and keeps it for life.
 */
namespace Torvane.Game.StandIns;

public class UIService
{
    public BaseWindowsController Popups { get; } = new();
}
