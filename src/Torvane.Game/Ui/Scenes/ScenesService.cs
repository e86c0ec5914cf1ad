/*
 * Starts scene loads on Stage from a SceneInfo, of which only SceneName is used here: LoadLevel
 * loads at once, while LoadLevelAsync returns a progress provider wrapped around the started load.
 */
namespace Torvane.Game.Ui.Scenes;

/// <summary>Loads the scenes that <see cref="ScenesSettings"/> describes.</summary>
public interface ISceneService
{
    ScenesServiceSettings ScenesSettings { get; }

    void LoadLevel(SceneInfo scene, bool additive);

    /// <param name="allowSceneActivation">False holds the scene back until the step is finished or disposed.</param>
    IProgressProvider LoadLevelAsync(SceneInfo scene, bool additive, bool allowSceneActivation);
}

/// <inheritdoc/>
public sealed class ScenesService(ScenesServiceSettings scenesSettings) : ISceneService
{
    public ScenesServiceSettings ScenesSettings => scenesSettings;

    public void LoadLevel(SceneInfo scene, bool additive) => Stage.LoadNow(scene.SceneName, ModeOf(additive));

    public IProgressProvider LoadLevelAsync(SceneInfo scene, bool additive, bool allowSceneActivation)
    {
        var load = Stage.Load(scene.SceneName, ModeOf(additive));
        // Set before the provider is made, so with a false argument the caller receives a load
        // that is already told to wait.
        load.AllowActivation = allowSceneActivation;
        return new SceneLoadingProgressProvider(load);
    }

    private static SceneLoadMode ModeOf(bool additive) => additive ? SceneLoadMode.Additive : SceneLoadMode.Single;
}
