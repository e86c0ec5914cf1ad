namespace Torvane.Game.Audio;

/// <summary>The music that a screen asks for. The menu's music follows the hangar by itself.</summary>
public interface IMusicAudioService
{
    void PlayLoaderMusic();

    void OnBattleMusic();
}

/// <summary>Plays one piece of music at a time, in the arrangement of the faction whose mecha the hangar last showed.</summary>
public sealed class MusicAudioService : Component, IMusicAudioService
{
    private const string ParameterMusicEventName = "MusicSwitcher";
    private const float ParameterMusicVareDoderValue = 1;
    private const float ParameterMusicRovudavudeValue = 2;

    [Authored] private SoundEvent _mainMenuMusicEventPath = null!;
    [Authored] private SoundEvent _battleMusicEventPath = null!;
    [Authored] private SoundEvent _loaderMusicEventPath = null!;

    private SoundInstance? _musicEventInstance;

    public void PlayLoaderMusic() => PlayMusic(_loaderMusicEventPath);

    public void OnBattleMusic() => PlayMusic(_battleMusicEventPath);

    public void PlayMusicLobbyVareDoder() => SwitchArrangement(ParameterMusicVareDoderValue);

    public void PlayMusicLobbyRovudavude() => SwitchArrangement(ParameterMusicRovudavudeValue);

    public void StopMusic()
    {
        _musicEventInstance?.StopAndRelease(fadeOut: true);
        _musicEventInstance = null;
    }

    protected override void OnEnable()
    {
        EventsBus.AddEventListener<SelectedMechaAffilationChanged>(OnAffiliationChanged);
        if (_musicEventInstance is null) PlayMusic(_mainMenuMusicEventPath);
    }

    protected override void OnDisable() => EventsBus.RemoveEventListener<SelectedMechaAffilationChanged>(OnAffiliationChanged);

    protected override void OnDestroy() => StopMusic();

    private void OnAffiliationChanged(SelectedMechaAffilationChanged shown)
    {
        if (shown.Affiliation == Affiliation.Common) return;

        // First, so that a piece that starts now is synthesised in the right arrangement only.
        if (shown.Affiliation == Affiliation.VareDoder) PlayMusicLobbyVareDoder();
        else PlayMusicLobbyRovudavude();
        PlayMusic(_mainMenuMusicEventPath);
    }

    private void SwitchArrangement(float value)
    {
        Sound.SetGlobalParameter(ParameterMusicEventName, value);
        Sound.Preload(_battleMusicEventPath);
    }

    private void PlayMusic(SoundEvent music)
    {
        if (_musicEventInstance?.Event.Id == music.Id) return;
        StopMusic();
        _musicEventInstance = Sound.Create(music);
        _musicEventInstance.Start();
    }
}
