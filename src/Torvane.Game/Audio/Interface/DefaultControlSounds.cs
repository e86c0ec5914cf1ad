namespace Torvane.Game.Audio.Interface;

/// <summary>Sounds the controls that carry no sound component, so that a window names only the sounds that are special.</summary>
public sealed class DefaultControlSounds(UISoundsConfig? config = null) : IInitializable, IDisposable
{
    public void Initialize() => UiSystem.Current.Operated += Play;

    public void Dispose() => UiSystem.Current.Operated -= Play;

    private void Play(Engine.Ui.Controls.Control control)
    {
        UISoundsConfig.SoundType? type = control switch
        {
            Button when control.Find<SoundEventComponent>() is null => UISoundsConfig.SoundType.GeneralClick,
            Slider when control.Find<SliderSoundEventComponent>() is null => UISoundsConfig.SoundType.SettingsSliderClick,
            Toggle => UISoundsConfig.SoundType.SettingsParameterClick,
            Dropdown => UISoundsConfig.SoundType.OpenList,
            _ => null,
        };
        if (type is { } sound) config?.PlayOnShot(sound);
    }
}
