namespace Torvane.Game.Ui.Settings.Scene;

/// <summary>The look of the fog sphere.</summary>
public sealed record FogSettings(
    Color FogSphereColor, [property: InRange(Min = 0)] float FogSphereFade, [property: InRange(Min = 0)] float FogSphereDepthFadeExp,
    [property: InRange(Min = 0)] float FogDepthFadeDistance);

public sealed record MapFogProfile(MatchmakingMap Map, FogSettings MediumFogSettings, FogSettings HighFogSettings);

/// <summary>Each map's haze, in two strengths.</summary>
public sealed class FogSphereConfig : Asset
{
    [Authored] public List<MapFogProfile> FogProfiles { get; init; } = [];

    public FogSettings? GetFogSettings(MatchmakingMap map, bool isHighFog)
    {
        if (FogProfiles.Find(each => each.Map == map) is { } profile)
        {
            return isHighFog ? profile.HighFogSettings : profile.MediumFogSettings;
        }

        Log.Error($"Cannot find fog profile for map {map}!");
        return null;
    }
}

/// <summary>Gives the fog sphere the match map's haze, as thick as the player wants it.</summary>
/// <remarks>
/// The map is the one that the match's synchronised settings name, which every client has: the match data that the server
/// loads from the backend is on no player's machine.
/// </remarks>
public sealed class FogSettingsSetup : SceneSettingsSetup
{
    [Authored] private FogSphereConfig _fogSphereConfig = null!;
    [Authored] private Renderer _fogSphere = null!;

    protected override void OnEnable()
    {
        base.OnEnable();
        Events.On<MatchSettingsUpdateLocalPlayerEvent>(_ => Apply());
    }

    protected override void Apply()
    {
        if (StateManager<MatchSettings>.CurrentState is not { IsReady: true, Map: var map }) return;

        var fog = Settings.Graphics.Fog;
        Log.Info($"Apply fog settings for map {map} to {fog}.");
        if (!Enum.IsDefined(fog)) return;

        _fogSphere.Object.SetActive(fog != Fog.Off);
        if (fog == Fog.Off || _fogSphereConfig.GetFogSettings(map, fog == Fog.High) is not { } look) return;

        var material = _fogSphere.Material;
        (material.FogColor, material.FogFade, material.FogExponent, material.FogDistance) = look;
    }
}
