namespace Torvane.Game.Audio;

/// <summary>Plays frequent positional sounds, such as impacts, on reused instances.</summary>
public interface ISoundsPool
{
    /// <summary>Fades out and releases every instance.</summary>
    void Clear();

    /// <summary>An instance for the caller to start; null for an unknown id.</summary>
    SoundInstance? GetInstance(Guid eventId);

    void Play(Guid eventId, Vector3 position);
}

/// <summary>Grows to the most instances of each event that ever played at once, and looks for finished ones twice a second.</summary>
public sealed class AudioInstancePool : ISoundsPool, ITickable, IDisposable
{
    private const float FreeEventsCheckPeriod = 0.5f;

    private readonly Dictionary<Guid, Stack<SoundInstance>> _pool = [];
    private readonly List<SoundInstance> _inWork = [];
    private float _lastTimeChecked;

    public void Play(Guid eventId, Vector3 position)
    {
        if (GetInstance(eventId) is not { } instance) return;
        instance.Position = position;
        instance.Start();
    }

    public SoundInstance? GetInstance(Guid eventId)
    {
        var instance = _pool.TryGetValue(eventId, out var free) && free.Count > 0 ? free.Pop() : Sound.Create(Sound.Find(eventId));
        if (instance is not null) _inWork.Add(instance);
        return instance;
    }

    public void Tick()
    {
        if (Time.Real - _lastTimeChecked <= FreeEventsCheckPeriod) return;
        _lastTimeChecked = Time.Real;
        for (var i = _inWork.Count - 1; i >= 0; i--)
        {
            var instance = _inWork[i];
            if (instance.State != PlaybackState.Stopped) continue;
            if (!_pool.TryGetValue(instance.Event.Id, out var free)) _pool[instance.Event.Id] = free = [];
            free.Push(instance);
            _inWork.RemoveAt(i);
        }
    }

    public void Clear()
    {
        foreach (var instance in _inWork.Concat(_pool.Values.SelectMany(free => free))) instance.StopAndRelease(fadeOut: true);
        _inWork.Clear();
        _pool.Clear();
    }

    public void Dispose() => Clear();
}
