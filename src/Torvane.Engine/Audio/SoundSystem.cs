using Torvane.Engine.Audio.Mixing;
using Torvane.Engine.Audio.Synthesis;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Audio;

/// <summary>Whoever pulls samples from the mixer.</summary>
public interface ISoundOutput
{
    /// <summary>Called once a frame, after the frame's sounds have reached the mixer.</summary>
    void OnFrame(float seconds);
}

/// <summary>A world's playing sounds, buses and global parameters. The game speaks to it through <see cref="Sound"/>.</summary>
public sealed class SoundSystem
{
    private readonly Dictionary<string, Bus> _buses = new() { [Bus.MasterPath] = new Bus(null) };
    private readonly List<SoundInstance> _instances = [];

    // Not the world's source of chance: whether anyone listens must not change how a match goes.
    private readonly Random _random = new(1);

    public SoundSystem() => World.Current.On(FramePhase.Effects, Step);

    /// <summary>Raised for every start of an instance, whether or not it can be heard, unless the world is unheard.</summary>
    public event Action<SoundInstance>? Started;

    public Mixer Mixer { get; } = new();

    /// <summary>With none, sounds run their course in silence and nothing is synthesised.</summary>
    public ISoundOutput? Output { get; set; }

    /// <summary>
    /// Nobody will ever listen to this world, as on a match server: a sound started there plays nothing, and is over at once.
    /// Only sound reads what a sound does, so nothing else in the world changes for it.
    /// </summary>
    public bool IsUnheard { get; set; }

    public float ListenerVolume { get; set; } = 1;

    internal Dictionary<string, float> GlobalParameters { get; } = [];
    internal List<AudioListener> Listeners { get; } = [];

    public Bus GetBus(string path)
    {
        if (_buses.TryGetValue(path, out var bus)) return bus;
        if (!path.StartsWith(Bus.MasterPath, StringComparison.Ordinal))
            throw new ArgumentException($"The bus path '{path}' does not begin with '{Bus.MasterPath}'.", nameof(path));

        return _buses[path] = new Bus(GetBus(path[..Math.Max(path.LastIndexOf('/'), Bus.MasterPath.Length)]));
    }

    internal SoundInstance Create(SoundEvent sound)
    {
        var instance = new SoundInstance(sound, this);
        IsReady(instance.CurrentTake);
        return instance;
    }

    /// <summary>Also begins the synthesis, if there is anyone to hear it.</summary>
    internal bool IsReady(Take take) => Output is null || take.Prepare().IsCompletedSuccessfully;

    internal void Track(SoundInstance instance)
    {
        if (!instance.IsTracked) _instances.Add(instance);
        instance.IsTracked = true;
        Started?.Invoke(instance);
    }

    internal float Spread(float reach) => (2 * _random.NextSingle() - 1) * reach;

    /// <summary>Blocks until everything that is playing has its samples.</summary>
    public void WaitForSynthesis()
    {
        if (Output is null) return;
        foreach (var instance in _instances) instance.CurrentTake.Prepare().GetAwaiter().GetResult();
    }

    private void Step()
    {
        // Unheard, with nothing playing and no output that follows the clock: there is no time to pass and no voice to drop.
        if (IsUnheard && Output is null && _instances.Count == 0 && Mixer.IsSilent) return;
        var ears = Listeners.Count > 0 ? Listeners[^1].Transform : Camera.Main?.Transform;
        lock (Mixer.Gate)
        {
            if (Output is null) Mixer.Skip(Signal.Frames(Time.UnscaledDelta));

            var kept = 0;
            for (var i = 0; i < _instances.Count; i++)
            {
                if (_instances[i].IsTracked = _instances[i].Commit(ears)) _instances[kept++] = _instances[i];
            }

            _instances.RemoveRange(kept, _instances.Count - kept);
            Mixer.DropFinished();
        }

        Output?.OnFrame(Time.UnscaledDelta);
    }
}
