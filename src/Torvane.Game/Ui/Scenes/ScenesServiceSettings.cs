namespace Torvane.Game.Ui.Scenes;

/// <summary>A scene as the menus know it.</summary>
[Authored]
public class SceneInfo
{
    /// <summary>Loaded by this, and a match's map then made the active scene by its name.</summary>
    [SceneName(SceneLookup.Load | SceneLookup.Name)] public string SceneName { get; init; } = null!;

    /// <summary>Also the key of the scene's <see cref="SceneLightningConfig"/>.</summary>
    [TextKey] public string NameKey { get; init; } = "";

    [TextKey] public string DescriptionKey { get; init; } = "";

    /// <summary>The label of the windows that the scene needs.</summary>
    public string LoadUiLabel { get; init; } = "";
}

/// <summary>The scene of a match map.</summary>
public sealed class MatchmakingMapSceneInfo : SceneInfo
{
    public MatchmakingMap MatchmakingMap { get; init; }
}

/// <summary>The game's scenes and their lighting.</summary>
public sealed class ScenesServiceSettings : Asset
{
    [Authored] private SceneLightningConfig?[] _sceneLightningConfig = [];

    [Authored] public SceneInfo StartMenu { get; init; } = null!;

    [Authored] public SceneInfo MainMenu { get; init; } = null!;

    [Authored] public SceneInfo Wokrkshop { get; init; } = null!;

    [Authored] public List<MatchmakingMapSceneInfo> PVPLevels { get; init; } = [];

    public SceneLightningConfig? GetLightningConfig(string sceneKey) =>
        Array.Find(_sceneLightningConfig, config => config?.SceneKey == sceneKey);
}
