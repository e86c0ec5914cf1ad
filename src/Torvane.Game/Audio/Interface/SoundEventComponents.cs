namespace Torvane.Game.Audio.Interface;

/// <summary>Sounds the clicks of the button beside it.</summary>
[Requires<Button>]
public sealed class SoundEventComponent : Component
{
    [Authored] private UISoundsConfig.SoundType _soundType = UISoundsConfig.SoundType.GeneralClick;

    private UISoundsConfig? _uiSoundsConfig;

    public void Construct(UISoundsConfig? uiSoundsConfig = null) => _uiSoundsConfig = uiSoundsConfig;

    /// <summary>Leaves the sound subscribed exactly once, also after the button has dropped all its listeners.</summary>
    public void Reset()
    {
        var button = Get<Button>();
        button.Clicked -= PlaySound;
        button.Clicked += PlaySound;
    }

    public void PlaySound() => _uiSoundsConfig?.PlayOnShot(_soundType);

    protected override void OnStart() => Reset();
}

/// <summary>Sounds the changes of the slider beside it.</summary>
[Requires<Slider>]
public sealed class SliderSoundEventComponent : Component
{
    [Authored] private UISoundsConfig.SoundType _selected = UISoundsConfig.SoundType.SettingsSliderClick;

    private UISoundsConfig? _uiSoundsConfig;

    public void Construct(UISoundsConfig? uiSoundsConfig = null) => _uiSoundsConfig = uiSoundsConfig;

    public void PlaySound(float value) => _uiSoundsConfig?.PlayOnShot(_selected);

    protected override void OnStart() => Get<Slider>().Changed += PlaySound;
}

/// <summary>Sounds the changes of the drop-down beside it.</summary>
[Requires<Dropdown>]
public sealed class DropDownSoundEventComponent : Component
{
    [Authored] private UISoundsConfig.SoundType _selected = UISoundsConfig.SoundType.SettingsParameterClick;

    private UISoundsConfig? _uiSoundsConfig;

    public void Construct(UISoundsConfig? uiSoundsConfig = null) => _uiSoundsConfig = uiSoundsConfig;

    public void PlaySound(int value) => _uiSoundsConfig?.PlayOnShot(_selected);

    protected override void OnStart() => Get<Dropdown>().Changed += PlaySound;
}
