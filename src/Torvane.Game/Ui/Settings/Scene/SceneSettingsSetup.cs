namespace Torvane.Game.Ui.Settings.Scene;

/// <summary>Applies the settings to part of a scene, when it is enabled and whenever they change.</summary>
public abstract class SceneSettingsSetup : Component
{
    protected IGameSettingsService Settings { get; private set; } = null!;

    /// <summary>Dropped when the component is disabled.</summary>
    protected EventSubscriptions Events { get; } = new();

    public void Construct(IGameSettingsService gameSettingsService) => Settings = gameSettingsService;

    protected abstract void Apply();

    protected override void OnEnable()
    {
        Events.On<CameraSettingsUpdatedLocalClientEvent>(_ => Apply());
        Apply();
    }

    protected override void OnDisable() => Events.Dispose();
}

/// <summary>Switches off the scenery that a quality level cannot afford.</summary>
public sealed class DisableObjectsForQuality : SceneSettingsSetup
{
    [Authored] private SceneObject[] _disableForLowQuality = [];
    [Authored] private SceneObject[] _disableForMediumQuality = [];
    [Authored] private SceneObject[] _disableForHighQuality = [];

    protected override void Apply()
    {
        SceneObject[][] lists = [_disableForLowQuality, _disableForMediumQuality, _disableForHighQuality];
        var disabled = lists.ElementAtOrDefault((int)Settings.Graphics.Quality) ?? [];
        foreach (var each in lists.SelectMany(list => list)) each.SetActive(!disabled.Contains(each));
    }
}

/// <summary>Switches the post-processing volume beside it, and a scene's reflection probes and extra lights.</summary>
public sealed class LocalVolumeSetup : SceneSettingsSetup
{
    [Authored] private ReflectionProbe[] _probes = [];
    [Authored] private Light[] _lights = [];

    protected override void Apply()
    {
        var (graphics, volume) = (Settings.Graphics, Find<PostVolume>());
        volume?.Enabled = graphics.PostEffects;
        volume?.Bloom?.Active = graphics.Bloom;
        foreach (var probe in _probes) probe.Object.SetActive(graphics.Reflection);
        foreach (var light in _lights) light.Object.SetActive(graphics.Light);
    }
}
