namespace Torvane.Game.Audio.Level;

/// <summary>
/// Opens the effects bus while its scene is loaded, and mutes it afterwards so that no battle is heard over a loading screen.
/// </summary>
public sealed class LevelSoundsManager : Component
{
    private readonly EventSubscriptions _subscriptions = new();

    private static Bus SfxBus => Sound.GetBus("mix:/SFX");

    public static void SetAllSoundsPaused(bool isPaused) => Sound.Master.Paused = isPaused;

    public static void SetAllSoundsMute(bool isMute) => Sound.Master.Muted = isMute;

    public void SetGameplaySoundsMute(bool isMute) => SfxBus.Muted = isMute;

    public void SetGameplaySoundsPaused(bool isPaused) => SfxBus.Paused = isPaused;

    // Not at creation: the scene that is being replaced may mute the bus after that.
    protected override void OnStart()
    {
        SetGameplaySoundsPaused(false);
        SetGameplaySoundsMute(false);
        _subscriptions.On<GamePausedEvent>(paused => SetGameplaySoundsPaused(paused.IsPaused));
    }

    protected override void OnDisable() => SetGameplaySoundsMute(true);

    protected override void OnDestroy() => _subscriptions.Dispose();
}
