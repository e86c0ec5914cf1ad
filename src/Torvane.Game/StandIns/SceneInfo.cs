/*
 * Carries the label that ChangeSceneLoadingProvider passes to WindowsLoader for a scene's windows.
 */
namespace Torvane.Game.StandIns;

public class SceneInfo
{
    public string LoadUiLabel { get; } = "";
}
