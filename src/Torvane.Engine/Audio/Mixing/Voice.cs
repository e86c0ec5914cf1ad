using Torvane.Engine.Audio.Synthesis;

namespace Torvane.Engine.Audio.Mixing;

/// <summary>One playing of an event, as the mixer sees it. Touched only under the mixer's lock.</summary>
internal sealed class Voice(SoundEvent sound, Take take, float rate)
{
    /// <summary>The shortest fade that does not click.</summary>
    public const float CutSeconds = 0.005f;

    /// <summary>The heads after the opening's, which is the first.</summary>
    private const int Loop = 1, FormerLoop = 2, Ending = 3;

    private readonly Playhead[] _heads = [new(take.Opening, 0, 0), new(take.Loop, 0, sound.FadeIn), default, default];
    private bool _isHeld = sound.IsSustained;
    private long _framesPlayed;
    private Vector2? _lastGain;
    private Vector2 _filtered;

    public SoundEvent Sound => sound;
    public Take Take { get; private set; } = take;
    public Placement Placement { get; set; }
    public bool IsPaused { get; set; }
    public bool IsStopping { get; private set; }
    public float Seconds => (float)_framesPlayed / Signal.SampleRate;

    /// <summary>Stopping while paused ends it at once: it would never get through its fade.</summary>
    public bool IsFinished => (IsStopping && IsPaused) || (!_isHeld && !Array.Exists(_heads, static head => head.IsPlaying));

    /// <summary>How much would be missed if it were cut: a one-shot matters less as it dies away.</summary>
    public float Importance =>
        IsStopping ? 0 : Signal.Peak(Placement.Gain) * Signal.Gain(sound.Loudness) * (_isHeld ? 4 : 1 / (1 + 8 * Seconds));

    /// <summary>Cross-fades the loop to another variant, keeping its place.</summary>
    public void ChangeTake(Take next)
    {
        if (!_isHeld || next == Take)
            return;

        Take = next;
        _heads[FormerLoop] = _heads[Loop];
        _heads[FormerLoop].FadeOut(sound.FadeOut);
        _heads[Loop] = new Playhead(next.Loop, _heads[Loop].Position, sound.FadeOut);
    }

    public void End()
    {
        if (!_isHeld)
            return;

        _isHeld = false;
        _heads[Loop].FadeOut(sound.FadeOut);
        _heads[Ending] = new Playhead(Take.Ending, 0, 0);
    }

    public void Stop(float fadeSeconds)
    {
        (_isHeld, IsStopping) = (false, true);
        foreach (ref var head in _heads.AsSpan())
            head.FadeOut(fadeSeconds);
    }

    public void Skip(int frames)
    {
        if (IsPaused)
            return;

        _framesPlayed += frames;
        foreach (ref var head in _heads.AsSpan())
            head.Skip(frames, rate);
    }

    public void Mix(Span<Vector2> target, Span<Vector2> scratch)
    {
        var (from, wanted) = (_lastGain ?? Placement.Gain, Placement.Gain);

        // Levels arrive once a frame, and are approached over a few blocks so that slow frames are not heard as steps.
        var to = Vector2.DistanceSquared(from, wanted) < 1e-9f ? wanted : Vector2.Lerp(from, wanted, target.Length / 1024f);
        _lastGain = to;
        if (IsPaused || (from == Vector2.Zero && to == Vector2.Zero))
        {
            Skip(target.Length);
            return;
        }

        _framesPlayed += target.Length;
        scratch.Fill(new Vector2(1e-20f));
        foreach (ref var head in _heads.AsSpan())
            head.Mix(scratch, rate);

        var (step, clarity) = ((to - from) / target.Length, Placement.Clarity);
        for (var i = 0; i < target.Length; i++)
        {
            _filtered += (scratch[i] - _filtered) * clarity;
            target[i] += _filtered * (from + step * i);
        }
    }
}
