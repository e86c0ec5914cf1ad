/*
 * Registers itself as the sound system's output when constructed, then appends each frame's mix to
 * one growing list that the other members read or save.
 */
using System.Runtime.InteropServices;
using Torvane.Engine.Audio.Synthesis;

namespace Torvane.Engine.Audio;

/// <summary>Records the current world's mix on the world's own clock, for tests and for listening to a sound as a file.</summary>
public sealed class OfflineOutput : ISoundOutput
{
    private readonly SoundSystem _system = World.Current.Get<SoundSystem>();
    private readonly List<Vector2> _frames = [];

    public OfflineOutput() => _system.Output = this;

    /// <summary>Everything mixed so far: x left, y right.</summary>
    public ReadOnlySpan<Vector2> Frames => CollectionsMarshal.AsSpan(_frames);

    public float Seconds => (float)_frames.Count / Signal.SampleRate;

    /// <summary>
    /// The end is clamped to what is recorded; a start beyond it throws.
    /// </summary>
    public ReadOnlySpan<Vector2> Between(float fromSeconds, float toSeconds) =>
        Frames[Signal.Frames(fromSeconds)..Math.Min(Signal.Frames(toSeconds), _frames.Count)];

    public void Clear() => _frames.Clear();

    public void OnFrame(float seconds)
    {
        // The mixer leaves out voices whose samples are not ready, so without this wait the
        // recording would depend on synthesis speed.
        _system.WaitForSynthesis();
        var start = _frames.Count;
        CollectionsMarshal.SetCount(_frames, start + Signal.Frames(seconds));
        // The span is taken after the list has grown, since growth may move its storage; Read
        // clears the new frames first.
        _system.Mixer.Read(CollectionsMarshal.AsSpan(_frames)[start..]);
    }

    public void SaveWave(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var sides = new[] { _frames.Select(frame => frame.X), _frames.Select(frame => frame.Y) }
            .Select(side => new NWaves.Signals.DiscreteSignal(Signal.SampleRate, side));
        using var file = File.Create(path);
        new NWaves.Audio.WaveFile([.. sides]).SaveTo(file);
    }
}
