namespace Torvane.Game.Menus.Search;

/// <summary>One wait at a time, for code that is no component. It ends with the scene.</summary>
public sealed class TempTimer : IDisposable
{
    private TempTimerHost? _host;

    public void WaitForSeconds(float seconds, Action? callback)
    {
        Dispose();
        _host = new SceneObject("Timer").Add<TempTimerHost>();
        _host.CallAfter(seconds, () =>
        {
            Dispose();
            callback?.Invoke();
        });
    }

    /// <param name="tick">Gets 2 after the first second, then 3, and so on.</param>
    public void WaitForSecondsWithCounting(float seconds, Action? callback, Action<int>? tick)
    {
        WaitForSeconds(seconds, callback);
        var counter = 1;
        _host!.CallRepeating(1, 1, () => tick?.Invoke(++counter));
    }

    public void Dispose()
    {
        if (_host.IsAlive())
        {
            _host.StopAllRoutines();
            _host.Object.Destroy();
        }

        _host = null;
    }

    private sealed class TempTimerHost : Component;
}
