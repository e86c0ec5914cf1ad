/*
 * Loads scenes through Stage from two components: one adds a scene on start or on demand and then
 * raises an event, the other loads its scene on creation.
 */
namespace Torvane.Game.Ui.Scenes;

/// <summary>Adds a scene to those that are loaded, once.</summary>
public sealed class LevelLoaderAdditive : Component
{
    private SceneLoad? _asyncOperation;

    public event Action? OnLevelLoaded;

    [Authored, SceneName] public string DefaultLevelName { get; set; } = "";

    [Authored] public bool AutoLoad { get; set; }

    [Authored] public bool LoadAsync { get; set; } = true;

    public void LoadLevelScene(string? sceneName = null)
    {
        // The stored load is kept after it completes, so a further call returns here without
        // raising the event.
        if (_asyncOperation is not null) return;
        if (LoadAsync)
        {
            _asyncOperation = Stage.Load(sceneName ?? DefaultLevelName, SceneLoadMode.Additive);
            _asyncOperation.Completed += _ => OnLevelLoaded?.Invoke();
            return;
        }

        Stage.LoadNow(sceneName ?? DefaultLevelName, SceneLoadMode.Additive);
        OnLevelLoaded?.Invoke();
    }

    protected override void OnStart()
    {
        if (AutoLoad) LoadLevelScene();
    }

    /// <summary>
    /// The completion handler reads the event when it runs, so after this a load that ends later
    /// calls nobody.
    /// </summary>
    protected override void OnDestroy() => OnLevelLoaded = null;
}

/// <summary>Goes straight on to another scene.</summary>
public sealed class SceneLoader : Component
{
    [Authored, SceneName] public string SceneName { get; set; } = null!;

    protected override void OnCreate() => Stage.Load(SceneName);
}
