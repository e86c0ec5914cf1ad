namespace Torvane.Engine.Audio.Synthesis;

/// <summary>
/// One variant of an event as three clips. Their lengths are known at once; their samples are synthesised on a worker
/// thread when an output first wants them, and never where nobody listens.
/// </summary>
internal sealed class Take
{
    private readonly SoundEvent _sound;
    private readonly Lazy<Task> _rendering;

    public Take(SoundEvent sound, int variant)
    {
        (_sound, Variant) = (sound, variant);
        Opening = new Clip(FramesOf(sound.Opening), loops: false);
        Ending = new Clip(FramesOf(sound.Ending), loops: false);
        Loop = new Clip(Signal.Frames(sound.Music?.Seconds ?? (sound.Loop.Length > 0 ? sound.LoopSeconds : 0)), loops: true);
        _rendering = new(() => Task.Run(Render));
    }

    public int Variant { get; }
    public Clip Opening { get; }
    public Clip Loop { get; }
    public Clip Ending { get; }

    /// <summary>Begins the synthesis if it has not begun.</summary>
    public Task Prepare() => _rendering.Value;

    private int FramesOf(Layer[] layers) =>
        layers.Length == 0 ? 0 : Signal.Frames(Layer.EndOf(layers) + (_sound.Reverb?.Seconds ?? 0)) + 2;

    private void Render()
    {
        Clip[] clips = [Opening, Loop, Ending];
        Vector2[][] frames = [Render(Opening, _sound.Opening), Render(Loop, _sound.Loop), Render(Ending, _sound.Ending)];
        var loudness = MathF.Max(frames.Max(clip => Signal.Loudness(clip)), 1e-6f);
        foreach (var (clip, samples) in clips.Zip(frames))
            clip.Store(samples, Signal.Gain(_sound.Loudness) / loudness);
    }

    private Vector2[] Render(Clip clip, Layer[] layers)
    {
        var frames = new Vector2[clip.Length];
        if (frames.Length == 0)
            return frames;

        new Synthesizer(Variant, clip.Loops ? (float)clip.Length / Signal.SampleRate : 0).Add(frames, layers, Note.AsWritten);
        var tail = clip.Loops ? 0 : Signal.Frames(_sound.Reverb?.Seconds ?? 0);
        var send = frames[..^tail];
        if (clip.Loops)
            _sound.Music?.Render(frames, send, Variant);
        _sound.Reverb?.Add(frames, send);
        return frames;
    }
}

/// <summary>Stereo samples, kept in 16 bits.</summary>
internal sealed class Clip(int length, bool loops)
{
    private (short Left, short Right)[]? _frames;
    private float _scale;

    public int Length => length;
    public bool Loops => loops;

    public void Store(Vector2[] frames, float gain)
    {
        var unit = MathF.Max(Signal.Peak(frames), 1e-6f) / short.MaxValue;
        _scale = unit * gain;
        _frames = Array.ConvertAll(frames, frame => ((short)(frame.X / unit), (short)(frame.Y / unit)));
    }

    /// <summary>The sound at a position between two frames.</summary>
    public Vector2 Read(double position)
    {
        var index = (int)position;
        var (from, to) = (_frames![index], _frames[index + 1 < length ? index + 1 : loops ? 0 : index]);
        return Vector2.Lerp(new(from.Left, from.Right), new(to.Left, to.Right), (float)(position - index)) * _scale;
    }
}
