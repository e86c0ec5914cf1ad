/*
 * Ignores the label and returns a completed task, so an await continues at once.
 */
namespace Torvane.Game.StandIns;

public class WindowsLoader
{
    public Task LoadLabelWindows(string label) => Task.CompletedTask;
}
