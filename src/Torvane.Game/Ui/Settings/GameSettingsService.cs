/*
 * Groups the player's settings into four objects, each a StoredSettings with its own store name,
 * whose properties read a value with a fallback and write it back. General and controls settings
 * are just kept here, while audio overrides Apply to push its volumes to the sound buses. Building
 * the service builds all four, which sets the buses and the renderer straight away.
 */
namespace Torvane.Game.Ui.Settings;

/// <inheritdoc/>
public sealed class GameSettingsService(PostVolume globalVolume) : IGameSettingsService
{
    public IGeneralSettings General { get; } = new GeneralSettings();

    public IGraphicsSettings Graphics { get; } = new GraphicsSettings(globalVolume);

    public IAudioSettings Audio { get; } = new AudioSettings();

    public IControlsSettings Controls { get; } = new ControlsSettings();
}

public sealed class GeneralSettings() : StoredSettings("GeneralSettings"), IGeneralSettings
{
    public bool ShowFPSIndicator { get => Read(false); set => Write(value); }

    public bool ShowPingIndicator { get => Read(false); set => Write(value); }
}

public sealed class ControlsSettings() : StoredSettings("ControlsSettings"), IControlsSettings
{
    /// <summary>
    /// The sensitivities pass these keys explicitly, because their property names end in Percent
    /// and the keys do not. Getter and setter must share one key, or a written value would not be
    /// read back.
    /// </summary>
    private const string VerticalSensitivity = "CameraVerticalSensitivity";
    private const string HorizontalSensitivity = "CameraHorizontalSensitivity";

    public IControlsSettings.ControlSchemeType ControlScheme
    {
        get => Read(IControlsSettings.ControlSchemeType.SingleStickShooting);
        set => Write(value);
    }

    public bool InvertVerticalAxis { get => Read(false); set => Write(value); }

    public bool InvertHorizontalAxis { get => Read(false); set => Write(value); }

    public float CameraVerticalSensitivityPercent { get => Read(0.5f, VerticalSensitivity); set => Write(value, VerticalSensitivity); }

    public float CameraHorizontalSensitivityPercent
    {
        get => Read(0.5f, HorizontalSensitivity); set =>
        Write(value, HorizontalSensitivity);
    }
}

public sealed class AudioSettings : StoredSettings, IAudioSettings
{
    // The write also sets the buses to the stored volumes.
    public AudioSettings() : base("AudioSettings") => Write(Vibration, nameof(Vibration));

    public float MasterVolume { get => Read(1f); set => Write(value); }

    public float EffectsVolume { get => Read(1f); set => Write(value); }

    public float MusicVolume { get => Read(1f); set => Write(value); }

    public float AmbientVolume { get => Read(1f); set => Write(value); }

    public float UIVolume { get => Read(1f); set => Write(value); }

    public bool Vibration { get => Read(true); set => Write(value); }

    /// <summary>
    /// Takes no account of which setting was written: all five buses are set from their own
    /// properties, which fall back to 1. Vibration touches no bus.
    /// </summary>
    protected override void Apply()
    {
        Sound.GetBus("mix:/Music").Volume = MusicVolume;
        Sound.GetBus("mix:/Ambient").Volume = AmbientVolume;
        Sound.GetBus("mix:/SFX").Volume = EffectsVolume;
        Sound.GetBus("mix:/UI").Volume = UIVolume;
        Sound.GetBus("mix:/").Volume = MasterVolume;
    }
}
