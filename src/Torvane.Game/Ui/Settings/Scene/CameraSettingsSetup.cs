/*
 * Turns stored settings into camera properties, and lets a map scale the drawing distance. Apply
 * runs on enabling, after a camera settings event and when a map's factor arrives, and works
 * everything out afresh from the settings and the remembered factor. The factor travels by event,
 * so the map's component needs no reference to the camera.
 */
using Torvane.Game.Ui.Readouts;

namespace Torvane.Game.Ui.Settings.Scene;

/// <summary>Applies the settings to the camera beside it, and to the frame-rate and ping displays if it has them.</summary>
[Requires<Camera>]
public sealed class CameraSettingsSetup : SceneSettingsSetup
{
    [Authored] private bool _overrideRenderDistance = true;

    private float _renderDistanceFactor = 1;

    public void UpdateFarClipPlane(float distance)
    {
        Get<Camera>().FarClip = distance;
        foreach (var camera in VirtualCamera.Active) camera.FarClip = distance;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Events.On<SetCameraRenderDistanceFactorLocalClientEvent>(scene =>
        {
            _renderDistanceFactor = scene.RenderDistanceFactor;
            Apply();
        });
    }

    protected override void Apply()
    {
        var (graphics, camera) = (Settings.Graphics, Get<Camera>());
        camera.PostProcessing = graphics.PostEffects;
        camera.FastAntiAliasing = graphics.AntiAliasing != AntiAliasing.Off;
        camera.RenderShadows = graphics.Quality != GraphicsQuality.Performance;
        // Needs both lines above: HDR stays off without post-processing, and also at Performance.
        camera.AllowHdr = camera.PostProcessing && camera.RenderShadows;
        // A distance of 0 or less leaves the clip planes alone; otherwise 200 with a factor of 1.5
        // gives 300.
        if (_overrideRenderDistance && GraphicsSettingsValues.CameraRenderDistances.Pick((int)graphics.Quality, 0) is > 0 and var distance)
            UpdateFarClipPlane(distance * _renderDistanceFactor);

        Find<DrawFPS>()?.Enabled = Settings.General.ShowFPSIndicator;
        Find<PingDisplay>()?.Enabled = Settings.General.ShowPingIndicator;
    }
}

/// <summary>Tells the camera how much nearer or farther than usual this map needs to be drawn.</summary>
public sealed partial class SetCameraRenderDistanceFactor : NetworkComponent
{
    [Authored] private float _renderDistanceFactor = 1;

    protected override void OnStartClient() => EventsBus.Publish(new SetCameraRenderDistanceFactorLocalClientEvent(_renderDistanceFactor));
}
