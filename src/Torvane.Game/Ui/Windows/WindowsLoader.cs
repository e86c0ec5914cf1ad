namespace Torvane.Game.Ui.Windows;

/// <summary>Which window templates are always there, and the labels of the sets that come and go with the scenes.</summary>
[Authored]
public sealed class WindowsTable : Asset, IValidated
{
    // Kept unread, so that a process without a window never reads the windows or what they draw with.
    [Authored] private ContentNode? _preloadedWindows;
    private Template<BaseWindow>[]? _preloaded;

    public string LobbySceneWindowsLabel { get; init; } = null!;

    public string GameSceneWindowsLabel { get; init; } = null!;

    /// <summary>Read at the first call: at the start where there is a window, otherwise when a window is first asked for.</summary>
    /// <exception cref="ContentException">One of them is missing or faulty, or is no window.</exception>
    public IReadOnlyList<Template<BaseWindow>> PreloadedWindows =>
        _preloaded ??= _preloadedWindows is null ? [] : Assets.Library.Read<Template<BaseWindow>[]>(_preloadedWindows);

    public void Validate(ContentCheck check)
    {
        if (_preloadedWindows is ContentList { Items: var windows })
        {
            foreach (var key in windows.OfType<ContentScalar>().Select(window => window.Text))
                check.That(check.Library.Files.Has(key), $"There is no window '{key}'.");
        }
        else check.That(_preloadedWindows is null, "The preloaded windows are a list.");
    }
}

/// <summary>Finds the template of a window type among the permanent ones and those of the current scene's label.</summary>
public sealed class WindowsLoader
{
    private const string Folder = "windows";

    private readonly WindowsTable _windowsTable;
    private readonly Lazy<Dictionary<Type, Template>> _permanentWindows;
    private readonly Dictionary<Type, Template> _loadedWindows = [];

    public WindowsLoader(WindowsTable windowsTable)
    {
        _windowsTable = windowsTable;
        _permanentWindows = new(() =>
            windowsTable.PreloadedWindows.ToDictionary(template => WindowTypeOf(template)!, template => template.Untyped));
        if (Graphics.HasWindow) _ = _permanentWindows.Value;
    }

    public Template<T> GetWindow<T>() where T : BaseWindow => new(
        _permanentWindows.Value.GetValueOrDefault(typeof(T))
        ?? _loadedWindows.GetValueOrDefault(typeof(T))
        ?? throw new InvalidOperationException($"Window {typeof(T).FullName} not found!"));

    public Task LoadLobbyWindows() => LoadLabelWindows(_windowsTable.LobbySceneWindowsLabel);

    public Task LoadGameWindows() => LoadLabelWindows(_windowsTable.GameSceneWindowsLabel);

    /// <summary>Replaces the scene's set with the templates that carry a label. Windows that exist already live on.</summary>
    public async Task LoadLabelWindows(string label)
    {
        ReleaseOldWindows();
        await Wait.NextFrame;
        foreach (var template in Assets.Library.LoadLabel<Template>(label, Folder))
        {
            if (WindowTypeOf(template) is not { } type) Log.Error($" loadWindow.name: {template.Name} is not BaseWindow ");
            else if (!_loadedWindows.TryAdd(type, template))
                Log.Error($"Duplicate window type: {type.FullName}; window1: {template.Name}; window2: {_loadedWindows[type].Name}");
        }
    }

    public void ReleaseOldWindows()
    {
        foreach (var template in _loadedWindows.Values) Assets.Library.Release(template.Key);
        _loadedWindows.Clear();
    }

    private static Type? WindowTypeOf(Template template) => template.RootComponentTypes.FirstOrDefault(typeof(BaseWindow).IsAssignableFrom);
}
