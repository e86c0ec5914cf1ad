/*
 * Pairs the controls on four settings pages with the properties they change. Enabling a tab makes
 * the base class call BindControls, where Bind shows the stored value first and only then starts
 * listening, so opening a page writes nothing. A change goes straight to the setter through the
 * lambda and marks the tab as dirty. On closing, the base class unbinds the controls and, if
 * anything was written, calls AnnounceChange, where a page picks the event that its readers listen
 * for.
 */
using Torvane.Game.Ui.Widgets;

namespace Torvane.Game.Ui.Settings.Popup;

public sealed class GeneralSettingsTab : BaseSettingsTab
{
    [Authored] private MultipleStateSwitch _showFPS = null!;
    [Authored] private MultipleStateSwitch _showPing = null!;

    protected override void BindControls()
    {
        var general = SettingsService.General;
        Bind(_showFPS, general.ShowFPSIndicator, value => general.ShowFPSIndicator = value);
        Bind(_showPing, general.ShowPingIndicator, value => general.ShowPingIndicator = value);
    }

    /// <summary>
    /// CameraSettingsSetup switches the frame-rate and ping displays when it hears this event, so
    /// the general page publishes the camera's event too.
    /// </summary>
    protected override void AnnounceChange() => EventsBus.Publish(new CameraSettingsUpdatedLocalClientEvent());
}

public sealed class GraphicsSettingsTab : BaseSettingsTab
{
    [Authored] private MultipleStateSwitch _graphicsLevel = null!;
    [Authored] private MultipleStateSwitch _resolution = null!;
    [Authored] private MultipleStateSwitch _textureQuality = null!;
    [Authored] private MultipleStateSwitch _fpsLimit = null!;
    [Authored] private MultipleStateSwitch _antiAliasing = null!;
    [Authored] private MultipleStateSwitch _fog = null!;
    [Authored] private MultipleStateSwitch _postProcess = null!;
    [Authored] private MultipleStateSwitch _reflection = null!;
    [Authored] private MultipleStateSwitch _bloom = null!;
    [Authored] private MultipleStateSwitch _light = null!;

    protected override void BindControls()
    {
        var graphics = SettingsService.Graphics;
        Bind(_graphicsLevel, graphics.Quality, value =>
        {
            // The write comes first because the three reads below must see the new level; read
            // earlier, they would give what belonged to the old one. Position 0 is on and 1 is
            // off, as Bind has it for a bool.
            graphics.Quality = value;

            // The effects that the player has not chosen follow the quality.
            _postProcess.Show(graphics.PostEffects ? 0 : 1);
            _reflection.Show(graphics.Reflection ? 0 : 1);
            _bloom.Show(graphics.Bloom ? 0 : 1);
        });
        Bind(_resolution, graphics.Resolution, value => graphics.Resolution = value);
        Bind(_textureQuality, graphics.TextureQuality, value => graphics.TextureQuality = value);
        // The enumeration's number is the button's position, not the limit itself: FPS_60 is 1, so
        // it selects the second button, and pressing the third writes FPS_120.
        Bind(_fpsLimit, graphics.FPSLimit, value => graphics.FPSLimit = value);
        Bind(_antiAliasing, graphics.AntiAliasing, value => graphics.AntiAliasing = value);
        Bind(_fog, graphics.Fog, value => graphics.Fog = value);
        Bind(_postProcess, graphics.PostEffects, value => graphics.PostEffects = value);
        Bind(_reflection, graphics.Reflection, value => graphics.Reflection = value);
        Bind(_bloom, graphics.Bloom, value => graphics.Bloom = value);
        Bind(_light, graphics.Light, value => graphics.Light = value);
    }

    /// <summary>
    /// Runs once when the page closes, however many switches were moved, so the scene set-ups apply
    /// themselves again then and not at each change.
    /// </summary>
    protected override void AnnounceChange() => EventsBus.Publish(new CameraSettingsUpdatedLocalClientEvent());
}

public sealed class AudioSettingsTab : BaseSettingsTab
{
    [Authored] private SliderWithValue _masterVolume = null!;
    [Authored] private SliderWithValue _musicVolume = null!;
    [Authored] private SliderWithValue _effectsVolume = null!;
    [Authored] private SliderWithValue _ambientVolume = null!;
    [Authored] private SliderWithValue _uiVolume = null!;
    [Authored] private MultipleStateSwitch _vibration = null!;

    /// <summary>
    /// AnnounceChange is not overridden here, so closing this page publishes nothing, and a reader
    /// that waits for a settings event will not hear of a new volume.
    /// </summary>
    protected override void BindControls()
    {
        var audio = SettingsService.Audio;
        Bind(_masterVolume, audio.MasterVolume, value => audio.MasterVolume = value);
        Bind(_musicVolume, audio.MusicVolume, value => audio.MusicVolume = value);
        Bind(_effectsVolume, audio.EffectsVolume, value => audio.EffectsVolume = value);
        Bind(_ambientVolume, audio.AmbientVolume, value => audio.AmbientVolume = value);
        Bind(_uiVolume, audio.UIVolume, value => audio.UIVolume = value);
        Bind(_vibration, audio.Vibration, value => audio.Vibration = value);
    }
}

public sealed class ControlsSettingsTab : BaseSettingsTab
{
    [Authored] private MultipleStateSwitch _controlScheme = null!;
    [Authored] private MultipleStateSwitch _invertHorizontalAxis = null!;
    [Authored] private MultipleStateSwitch _invertVerticalAxis = null!;
    [Authored] private SliderWithValue _horizontalCameraSensitivity = null!;
    [Authored] private SliderWithValue _verticalCameraSensitivity = null!;

    protected override void BindControls()
    {
        var controls = SettingsService.Controls;
        Bind(_controlScheme, controls.ControlScheme, value => controls.ControlScheme = value);
        Bind(_invertHorizontalAxis, controls.InvertHorizontalAxis, value => controls.InvertHorizontalAxis = value);
        Bind(_invertVerticalAxis, controls.InvertVerticalAxis, value => controls.InvertVerticalAxis = value);
        // Despite the property's name the value is a share, passed on unscaled: 0.5 on the slider
        // is written as 0.5, not 50.
        Bind(_horizontalCameraSensitivity, controls.CameraHorizontalSensitivityPercent, value =>
            controls.CameraHorizontalSensitivityPercent = value);
        Bind(_verticalCameraSensitivity, controls.CameraVerticalSensitivityPercent, value =>
            controls.CameraVerticalSensitivityPercent = value);
    }

    protected override void AnnounceChange() => EventsBus.Publish(new ControlsSettingsUpdatedLocalClientEvent());
}
