namespace Torvane.Game.Audio.Dispatch;

/// <summary>May veto the sound requests of an object's animations.</summary>
public interface ISoundEventFilter
{
    bool CanProcessSoundEvent(string eventId);
}

/// <summary>A filter of the dispatcher on its own object, for as long as it is enabled.</summary>
public abstract class BaseSoundEventFilter : Component, ISoundEventFilter
{
    private ISoundEventDispatcher? _dispatcher;

    public abstract bool CanProcessSoundEvent(string eventId);

    protected override void OnCreate() => _dispatcher = Find<ISoundEventDispatcher>();

    protected override void OnEnable() => _dispatcher?.RegisterFilter(this);

    protected override void OnDisable() => _dispatcher?.UnRegisterFilter(this);
}
