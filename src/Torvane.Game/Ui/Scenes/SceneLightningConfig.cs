namespace Torvane.Game.Ui.Scenes;

/// <summary>The sky, ambient light, reflections and fog of one scene.</summary>
public sealed class SceneLightningConfig : Asset
{
    [Authored] public string SceneKey { get; init; } = null!;

    [Authored] public RenderSettings Settings { get; init; } = new();
}

/// <summary>Lights the world for a scene that is about to load.</summary>
public static class RenderSettingsService
{
    public static void SetRenderSettings(SceneLightningConfig? lightningConfig)
    {
        if (lightningConfig is null) Log.Warning("RenderSettingsService didn't set LightningConfig");
        else World.Current.Set(lightningConfig.Settings);
    }
}
