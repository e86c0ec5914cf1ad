namespace Torvane.Engine.Tweening;

/// <summary>
/// A change played over time. It starts in the frame it is made, so <see cref="TweenOptions"/> can be chained onto it first.
/// </summary>
public abstract class Tween
{
    /// <summary>A loop count that never runs out.</summary>
    public const int Forever = -1;

    private float _elapsed;
    private int _loop;
    private bool _isPrepared;
    private bool _hasStarted;

    private protected Tween(float seconds)
    {
        Duration = seconds > 0 ? seconds : 0;
        World.Current.Get<TweenRunner>().Add(this);
    }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    /// <summary>How fast this tween's own time runs.</summary>
    public float TimeScale { get; set; } = 1;

    /// <summary>What the tween is found by. When this is a scene object or a part of one, the tween dies with it.</summary>
    public object? Target { get; internal set; }

    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsPaused { get; private set; }
    public bool IsPlaying => !IsComplete && !IsKilled && !IsPaused;

    internal Ease Shape { get; set; } = Ease.OutQuad;
    internal Curve? ShapeCurve { get; set; }
    internal float DelaySeconds { get; set; }
    internal int LoopCount { get; set; } = 1;
    internal LoopType LoopType { get; set; }
    internal bool IgnoresTimeScale { get; set; }
    internal bool IsReusable { get; set; }
    internal bool IsNested { get; set; }
    internal Action? Started { get; set; }
    internal Action? Stepped { get; set; }
    internal Action? Completed { get; set; }

    internal float TotalSeconds => LoopCount == Forever ? float.PositiveInfinity : DelaySeconds + Duration * LoopCount;

    internal bool IsOrphaned => Target is SceneElement { IsDestroyed: true };

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    /// <summary>Plays again from the start value. A finished tween restarts only if it was made reusable.</summary>
    public void Restart()
    {
        if (IsKilled)
            return;
        Rewind();
        Play();
    }

    /// <summary>Jumps to the end and runs the completion callback. An endless tween has no end and is left alone.</summary>
    public void Complete()
    {
        if (LoopCount != Forever)
            Seek(float.MaxValue);
    }

    public void Kill(bool complete = false)
    {
        if (complete)
            Complete();
        IsKilled = true;
    }

    /// <summary>Reads the start value. Runs once, when the delay is over.</summary>
    private protected virtual void Prepare() { }

    /// <summary>Shows the change at an eased progress, 0 at the start value and 1 at the end value.</summary>
    private protected abstract void Apply(float progress);

    private protected virtual void ApplyStart() => Apply(Eased(0));

    /// <summary>Closes a loop before the next one begins from the start value.</summary>
    private protected virtual void WrapAround() { }

    /// <summary>Restarts from wherever the value is now instead of from the remembered start.</summary>
    private protected void RestartFromHere()
    {
        _isPrepared = _hasStarted = false;
        Restart();
    }

    internal void Advance(float seconds) => Seek(_elapsed + seconds * TimeScale);

    internal void Rewind()
    {
        if (_hasStarted && !IsKilled && !IsOrphaned)
            ApplyStart();
        (_elapsed, _loop, _hasStarted, IsComplete) = (0, 0, false, false);
    }

    internal void Seek(float elapsed)
    {
        IsKilled |= IsOrphaned;
        if (IsKilled)
            return;

        if (elapsed < DelaySeconds)
            Rewind();
        else if (Begin() && !(IsComplete && elapsed >= TotalSeconds))
        {
            Show(elapsed);
            return;
        }
        _elapsed = elapsed;
    }

    private bool Begin()
    {
        if (!_isPrepared)
            Prepare();
        _isPrepared = true;

        if (!_hasStarted)
        {
            _hasStarted = true;
            Started?.Invoke();
        }
        return !IsKilled;
    }

    private void Show(float elapsed)
    {
        _elapsed = elapsed;
        var isLast = IsComplete = elapsed >= TotalSeconds;
        var loops = isLast || Duration == 0 ? 0 : (elapsed - DelaySeconds) / Duration;
        var loop = isLast ? LoopCount - 1 : (int)loops;
        var progress = isLast ? 1 : loops - loop;

        for (; _loop < loop && LoopType == LoopType.Restart && !IsKilled; _loop++)
            WrapAround();
        Apply(Eased(LoopType == LoopType.Yoyo && loop % 2 == 1 ? 1 - progress : progress));
        Stepped?.Invoke();
        if (!IsComplete || IsKilled)
            return;

        Completed?.Invoke();
        // Checked again, because the callback may have restarted the tween.
        IsKilled |= IsComplete && !IsReusable && !IsNested;
    }

    private float Eased(float progress) => ShapeCurve?.Evaluate(progress) ?? Shape.Evaluate(progress);
}

/// <summary>What a looping tween does when it reaches its end.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start.</summary>
    Restart,

    /// <summary>Plays backwards to the start.</summary>
    Yoyo,
}
