/*
 * Ignores the arguments of Initialize and returns the same instance, so calls can be chained.
 */
namespace Torvane.Game.StandIns;

public class PreloaderScreen
{
    public PreloaderScreen Initialize(IProgressProvider progressProvider, HidePreloaderMode hideMode, Action<string>? errorCallback, float minLoadingTime) => this;
}
