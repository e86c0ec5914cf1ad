using Torvane.Engine.Audio.Mixing;
using Torvane.Engine.Audio.Synthesis;

namespace Torvane.Engine.Audio;

public enum PlaybackState
{
    Stopped,
    Playing,

    /// <summary>Fading out after a stop.</summary>
    Stopping,
}

/// <summary>
/// A reusable handle on an event. Whatever is asked of it during a frame takes effect together at the frame's end, so
/// it does not matter whether a parameter is set before or after the start.
/// </summary>
public sealed class SoundInstance
{
    private readonly SoundSystem _system;
    private readonly Bus _bus;
    private Dictionary<string, float>? _parameters;
    private Transform? _followed;
    private Voice? _voice;
    private bool _starts;
    private float? _stopSeconds;

    internal SoundInstance(SoundEvent sound, SoundSystem system) => (Event, _system, _bus) = (sound, system, system.GetBus(sound.Bus));

    public SoundEvent Event { get; }

    /// <summary>False once released.</summary>
    public bool IsValid { get; private set; } = true;

    public float Volume { get; set; } = 1;
    public bool Paused { get; set; }
    public Vector3 Position { get; set; }

    public PlaybackState State =>
        _starts ? PlaybackState.Playing
        : _voice is null || _stopSeconds == Voice.CutSeconds ? PlaybackState.Stopped
        : _stopSeconds is null ? PlaybackState.Playing : PlaybackState.Stopping;

    internal bool IsTracked { get; set; }

    /// <summary>Follows a transform from now on. If that is destroyed, the sound stays where it was and a loop ends.</summary>
    public void AttachTo(Transform transform) => (_followed, Position) = (transform, transform.Position);

    public void Detach() => _followed = null;

    /// <summary>Plays from the beginning; what it was still playing fades out.</summary>
    public void Start()
    {
        if (!IsValid || _system.IsUnheard) return;
        _starts = true;
        _system.Track(this);
    }

    public void Stop(bool fadeOut = true)
    {
        _starts = false;
        _stopSeconds = MathF.Min(_stopSeconds ?? float.MaxValue, fadeOut ? Event.FadeOut : Voice.CutSeconds);
    }

    /// <summary>Gives the handle up. What it is playing plays on to its end.</summary>
    public void Release() => IsValid = false;

    public void SetParameter(string name, float value) => (_parameters ??= [])[name] = value;

    /// <summary>The value set on this instance, else the global one, else the event's initial value.</summary>
    public float GetParameter(string name) =>
        _parameters is not null && _parameters.TryGetValue(name, out var value) || _system.GlobalParameters.TryGetValue(name, out value)
            ? value
            : Event.Parameters.GetValueOrDefault(name);

    internal Take CurrentTake => Event.TakeFor(Event.VariantBy is { } parameter ? GetParameter(parameter) : 0);

    /// <summary>Hands the frame's changes to the mixer, whose lock the caller holds. False when nothing is left to play.</summary>
    internal bool Commit(Transform? ears)
    {
        if (_followed.IsAlive()) Position = _followed.Position;
        if (_stopSeconds is { } seconds) _voice?.Stop(seconds);
        if (_starts)
        {
            _voice?.Stop(Event.FadeOut);
            _voice = new Voice(Event, CurrentTake, Signal.Ratio(_system.Spread(Event.PitchSpread)));
            _stopSeconds = null;
        }

        if (_voice is null) return false;
        Steer(_voice, ears);
        if (_starts) _system.Mixer.Add(_voice);
        _starts = false;
        if (_voice.IsFinished) _voice = null;
        return _voice is not null;
    }

    private void Steer(Voice voice, Transform? ears)
    {
        var volume = Volume * _bus.Gain * _system.ListenerVolume;
        voice.IsPaused = Paused || _bus.IsHalted;
        voice.Placement = Event.Range is { } range
            ? Placement.At(ears?.InverseTransformDirection(Position - ears.Position) ?? Position, range, volume)
            : Placement.Everywhere(volume);
        if (!Event.IsSustained) return;

        // The variant changes once the new one can be heard, so that the music never drops out for it.
        if (CurrentTake is var take && _system.IsReady(take)) voice.ChangeTake(take);
        if (GetParameter(Event.EndBy) >= 0.5f || voice.Seconds >= Event.EndAfter || _followed is { IsDestroyed: true }) voice.End();
    }
}
