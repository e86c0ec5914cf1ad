/*
 * Loads scenes and reports their progress; ChangeSceneLoadingProvider defers LoadLevelAsync until
 * its step is called.
 */
namespace Torvane.Game.StandIns;

public interface ISceneService
{
    ScenesServiceSettings ScenesSettings { get; }

    IProgressProvider LoadLevelAsync(SceneInfo scene, bool additive, bool allowSceneActivation);
}
