namespace Torvane.Game.Ui.Windows;

/// <summary>The stack of screens: a push closes the screen that was on top.</summary>
public sealed class ScreenStackController(WindowsFactory windowsFinder, BaseBlurController blurController)
    : BaseWindowsController(windowsFinder, blurController, closesPrevious: true);

/// <summary>The stack of popups: a push covers the popup that was on top.</summary>
public sealed class PopupStackController(WindowsFactory windowsFinder, BaseBlurController blurController)
    : BaseWindowsController(windowsFinder, blurController, closesPrevious: false);

/// <summary>A stack of windows, asked for by type. It keeps one instance of each persistent window for reuse.</summary>
public abstract class BaseWindowsController(WindowsFactory windowsFinder, BaseBlurController blurController, bool closesPrevious)
{
    private readonly List<BaseWindow> _windows = [];
    private readonly Dictionary<Type, BaseWindow> _storedWindows = [];

    public event Action<BaseWindow>? WindowOpened;

    /// <summary>From the bottom to the top.</summary>
    public IReadOnlyList<BaseWindow> Windows => _windows;

    public bool NeedsCursor => _windows.Exists(static window => window.NeedsCursor);

    public BaseWindow? Peek() => _windows is [.., var top] ? top : null;

    /// <inheritdoc cref="Push{T}(bool, Transform?, int)"/>
    public T? Push<T>(Transform? parent = null, int layer = 0) where T : BaseWindow => Push<T>(closesPrevious, parent, layer);

    /// <summary>Puts a window on top. Over a screen that blurs, it opens a frame or two after this returns.</summary>
    /// <returns>Null if the kept instance has been destroyed behind the stack's back.</returns>
    public T? Push<T>(bool closePrevious, Transform? parent = null, int layer = 0) where T : BaseWindow
    {
        if (!_storedWindows.TryGetValue(typeof(T), out var window))
        {
            window = windowsFinder.Create<T>(layer);
            if (window.IsPersistent) _storedWindows[typeof(T)] = window;
        }

        if (window.IsDestroyed)
        {
            Log.Warning($"There is no such prefab {typeof(T).Name} in the windows table!");
            return null;
        }

        if (parent is not null) window.Transform.SetParent(parent, keepWorldPose: false);
        if (closePrevious) Pop();
        window.Transform.SetAsLastSibling();
        window.PreOpen();
        _windows.Add(window);
        blurController.MakeBlurTextureFromLastScreen(() => OpenIfStillPushed(window));
        EventsBus.Publish(new RequestTutorialIfAvailableLocalPlayerEvent());
        return (T)window;
    }

    public T? Get<T>() where T : BaseWindow => _windows.FindLast(static window => window is T) as T;

    public T? GetOrOpen<T>(Transform? parent = null, int layer = 0) where T : BaseWindow => Get<T>() ?? Push<T>(parent, layer);

    public bool IsOpened<T>() where T : BaseWindow => Get<T>() is not null;

    /// <summary>Whether the full name of any window's type contains the text.</summary>
    public bool IsOpened(string windowName) => _windows.Exists(window => window.GetType().FullName!.Contains(windowName));

    public BaseWindow? Pop(bool forceClose = false) =>
        Peek() is { } top ? Remove(_windows.Count - 1, forceClose || top.Closable || !top.IsPersistent) : null;

    /// <summary>Closes the topmost <typeparamref name="T"/>, wherever it lies.</summary>
    public T? Close<T>() where T : BaseWindow =>
        _windows.FindLastIndex(static window => window is T) is >= 0 and var index ? (T)Remove(index, closes: true) : null;

    /// <summary>Closes this very window, if it is in the stack.</summary>
    public void Close(BaseWindow window)
    {
        if (_windows.LastIndexOf(window) is >= 0 and var index) Remove(index, closes: true);
    }

    public void CloseAll()
    {
        for (var left = _windows.Count; left > 0; left--) Pop(forceClose: true);
    }

    public void UnloadWindowsOnSceneChange()
    {
        foreach (var (type, window) in _storedWindows.Where(stored => stored.Value.DestroyOnSceneChange).ToList())
        {
            _storedWindows.Remove(type);
            window.Object.DestroyNow();
        }
    }

    public void ClearCash() => _storedWindows.Clear();

    private void OpenIfStillPushed(BaseWindow window)
    {
        if (!_windows.Contains(window)) return;
        window.Open();
        WindowOpened?.Invoke(window);
    }

    private BaseWindow Remove(int index, bool closes)
    {
        var window = _windows[index];
        _windows.RemoveAt(index);
        if (closes) window.Close();
        Peek()?.Return();
        return window;
    }
}
