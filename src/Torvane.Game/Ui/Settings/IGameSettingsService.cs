/*
 * Holds the contract between the player's choices and the code that acts on them, split into four
 * groups. The settings tabs show the current values when they open and write changes back through
 * the setters; the scene set-ups read the same properties when they apply themselves. The numbers
 * behind the enumerations matter as much as the names, since the switches use them as button
 * positions.
 */
namespace Torvane.Game.Ui.Settings;

/// <summary>
/// DisableObjectsForQuality also picks its list by this number, so Balanced takes the one at index
/// 1; a new order would pair levels with the wrong scenery.
/// </summary>
public enum GraphicsQuality { Performance, Balanced, Quality }

public enum ResolutionScale { Low, Medium, Native }

public enum TextureQuality { Low, Medium, High }

public enum FPSLimits { FPS_30, FPS_60, FPS_120 }

public enum AntiAliasing { Off, X2, X4 }

public enum Fog { Off, Medium, High }

/// <summary>This device's settings. A write is saved at once; whoever makes it tells the readers with the matching event.</summary>
public interface IGameSettingsService
{
    IGeneralSettings General { get; }
    IGraphicsSettings Graphics { get; }
    IAudioSettings Audio { get; }
    IControlsSettings Controls { get; }
}

public interface IGeneralSettings
{
    bool ShowFPSIndicator { get; set; }
    bool ShowPingIndicator { get; set; }
}

public interface IGraphicsSettings
{
    GraphicsQuality Quality { get; set; }
    ResolutionScale Resolution { get; set; }
    TextureQuality TextureQuality { get; set; }
    FPSLimits FPSLimit { get; set; }
    AntiAliasing AntiAliasing { get; set; }
    Fog Fog { get; set; }
    bool PostEffects { get; set; }
    bool Bloom { get; set; }
    bool Light { get; set; }
    bool Reflection { get; set; }
}

/// <summary>Volumes run from 0 to 1.</summary>
public interface IAudioSettings
{
    float MasterVolume { get; set; }
    float EffectsVolume { get; set; }
    float MusicVolume { get; set; }
    float AmbientVolume { get; set; }
    float UIVolume { get; set; }
    bool Vibration { get; set; }
}

/// <summary>Sensitivities run from 0 to 1.</summary>
public interface IControlsSettings
{
    enum ControlSchemeType { SingleStickShooting, TwoStickShooting }

    ControlSchemeType ControlScheme { get; set; }
    bool InvertVerticalAxis { get; set; }
    bool InvertHorizontalAxis { get; set; }
    float CameraVerticalSensitivityPercent { get; set; }
    float CameraHorizontalSensitivityPercent { get; set; }
}
