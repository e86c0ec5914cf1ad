/*
 * Answers each Push with null, so callers must cope without a window.
 */
namespace Torvane.Game.StandIns;

public class BaseWindowsController
{
    public T? Push<T>() where T : class => null;
}
