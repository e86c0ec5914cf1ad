/*
 * Turns sound ids into playback by looking them up in a table of entries that a subclass passes
 * in. An animation event enters at SoundAction, passes the filters and reaches the subclass's
 * ProcessSoundById; Operate then finds the entry and either plays a one-shot or works a kept
 * instance. Instances are made on first use, shared by Operate and SetParameter, and released when
 * the component is destroyed.
 */
namespace Torvane.Game.Audio.Dispatch;

/// <summary>Turns the ids that animations and bots raise into sound.</summary>
public interface ISoundEventDispatcher
{
    bool ProcessSoundById(string soundId, SoundOperation operation);

    bool SetSoundParameter(string soundId, string parameterName, float parameterValue);

    void RegisterFilter(ISoundEventFilter filter);

    void UnRegisterFilter(ISoundEventFilter filter);
}

/// <summary>The point that one entry's sound comes from.</summary>
public sealed class SoundTransformBinding
{
    [Authored] public string AnimAction { get; private set; } = null!;
    [Authored] public Transform? SoundRoot { get; private set; }
}

/// <summary>Plays sound entries from the right points of its object, and keeps the instances of those that last.</summary>
public abstract class BaseSoundEventDispatcher : Component, ISoundEventDispatcher
{
    [Authored] private Transform? _defaultSoundEmissionTransform;
    [Authored] private SoundTransformBinding[] _soundTransformBindings = [];
    /// <summary>
    /// Only SoundAction reads this, so direct calls to ProcessSoundById still go through when it is
    /// off.
    /// </summary>
    [Authored] private bool _receiveAnimationsEvents = true;

    /// <summary>
    /// A filter registered twice is asked twice and must be unregistered twice.
    /// </summary>
    private readonly List<ISoundEventFilter> _soundEventFilters = [];
    /// <summary>
    /// Keyed by the entry's AnimationAction, so entries sharing an id, even from different tables,
    /// share the instance that was made first.
    /// </summary>
    private readonly Dictionary<string, SoundInstance> _eventInstances = [];

    [Authored] protected bool DebugMode { get; private set; }

    protected string Clips => string.Join(", ", Find<Animator>()?.CurrentClips() ?? []);

    public void RegisterFilter(ISoundEventFilter filter) => _soundEventFilters.Add(filter);

    public void UnRegisterFilter(ISoundEventFilter filter) => _soundEventFilters.Remove(filter);

    public abstract bool ProcessSoundById(string soundId, SoundOperation operation);

    public abstract bool SetSoundParameter(string soundId, string parameterName, float parameterValue);

    /// <summary>The entry point of animation events.</summary>
    public virtual void SoundAction(string msg)
    {
        if (!_receiveAnimationsEvents) return;
        // An animation event carries just an id, so it can only ask for a start; the other
        // operations need a direct ProcessSoundById call.
        if (PassesFilters(msg)) ProcessSoundById(msg, SoundOperation.Start);
        // Runs for vetoed ids too, so the debug log shows what arrived rather than what played.
        LogReceived(msg);
    }

    protected override void OnDestroy()
    {
        foreach (var instance in _eventInstances.Values) instance.StopAndRelease();
    }

    /// <summary>
    /// One veto is enough to block an id; with no filters registered, every id passes.
    /// </summary>
    protected bool PassesFilters(string id) => _soundEventFilters.TrueForAll(filter => filter.CanProcessSoundEvent(id));

    protected void LogReceived(string id)
    {
        if (DebugMode) Log.Info($"SoundEventDispatcher: Animation event ({id}) was received.");
    }

    /// <summary>
    /// Does not consult the filters, so a caller that wants them applied checks PassesFilters
    /// first.
    /// </summary>
    protected void Operate(string id, SoundOperation operation, Sounds[] table)
    {
        var entry = Array.Find(table, row => row.AnimationAction == id);
        // Leaves before the lookup warning, so a muted entry stays silent in the log as well, even
        // if it has no sound set.
        if (entry is { Mute: true }) return;

        if (entry?.AudioEvent is null)
        {
            if (DebugMode)
            {
                Log.Warning($"<color=orange>NotSupportedAnimAction: [{id}] for view: [{Object.Name}] ; clips: [{Clips}]</color>");
            }
        }
        else if (entry.InstancedEvent)
        {
            OperateInstance(entry, operation);
        }
        else
        {
            PlayOneShot(entry, operation);
        }
    }

    /// <summary>
    /// Ignores Mute, and reports an unknown id even outside debug mode, unlike Operate.
    /// </summary>
    protected void SetParameter(string id, Sounds[] table, string name, float value)
    {
        var entry = Array.Find(table, row => row.AnimationAction == id);
        if (entry?.AudioEvent is null)
        {
            Log.Warning($"<color=orange>NotSupportedAnimAction: [{id}] for view: [{Object.Name}]</color>");
        }
        else if (!entry.InstancedEvent)
        {
            Log.Error($"<color=red>Cannot set parameter for sound: [{id}] for view: [{Object.Name}]; " +
                "Sound parameters supported only for instances events!</color>");
        }
        else
        {
            // Creates the instance if none exists yet, so a parameter can be set before the sound
            // is first started.
            InstanceOf(entry).SetParameter(name, value);
            if (DebugMode) Log.Info($"SoundEventDispatcher: Set parameter {name} of {id} sound to {value}.");
        }
    }

    private void PlayOneShot(Sounds entry, SoundOperation operation)
    {
        if (operation != SoundOperation.Start)
        {
            Log.Warning("Only start operation is available for one shot events. " +
                $"Set Instanced event flat in Character model to use {operation} operation");
            return;
        }

        // A binding without a root gives null here, and the sound then comes from this object's
        // own transform.
        var source = EmissionTransform(entry) ?? Transform;
        if (entry.IsAttached) Sound.PlayAttached(entry.AudioEvent, source);
        else Sound.Play(entry.AudioEvent, source.Position);
        if (DebugMode) Log.Info($"SoundEventDispatcher: Play one shot {entry.AnimationAction} sound. Clips: [{Clips}].");
    }

    private void OperateInstance(Sounds entry, SoundOperation operation)
    {
        var instance = InstanceOf(entry);
        if (DebugMode) Log.Info($"SoundEventDispatcher: {operation} instanced {entry.AnimationAction} sound. Clips: [{Clips}].");
        switch (operation)
        {
            // With DontRestartOnPlay set, a start request while the sound is playing matches no
            // case and does nothing; otherwise Start is called again on the same instance.
            case SoundOperation.Start when !entry.DontRestartOnPlay || instance.State != PlaybackState.Playing:
                instance.Start();
                break;
            case SoundOperation.StopFadeOut or SoundOperation.StopImmediately:
                instance.Stop(fadeOut: operation == SoundOperation.StopFadeOut);
                break;
            case SoundOperation.Pause or SoundOperation.Resume:
                instance.Paused = operation == SoundOperation.Pause;
                break;
        }
    }

    /// <summary>
    /// Callers must have checked that AudioEvent is set. Attachment is decided once, at creation,
    /// and an entry whose binding has no root is left unattached.
    /// </summary>
    private SoundInstance InstanceOf(Sounds entry)
    {
        if (_eventInstances.TryGetValue(entry.AnimationAction, out var instance)) return instance;

        instance = Sound.Create(entry.AudioEvent!);
        if (entry.IsAttached && EmissionTransform(entry) is { } source) instance.AttachTo(source);
        return _eventInstances[entry.AnimationAction] = instance;
    }

    /// <summary>
    /// A matching binding wins even when its root is null; the default transform, and then the
    /// object's own, serve only entries without a binding.
    /// </summary>
    private Transform? EmissionTransform(Sounds entry) =>
        Array.Find(_soundTransformBindings, each => each.AnimAction == entry.AnimationAction) is { } binding
            ? binding.SoundRoot
            : _defaultSoundEmissionTransform ?? Transform;
}
