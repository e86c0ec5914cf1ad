namespace Torvane.Engine.Tweening;

/// <summary>How values of one type are mixed (without clamping) and how far apart two of them are.</summary>
public sealed record Interpolation<T>(Func<T, T, float, T> Mix, Func<T, T, float> Distance);

/// <summary>Moves one value from what it is when the tween starts to an end value.</summary>
public sealed class ValueTween<T>(Func<T> read, Action<T> write, T end, float seconds, Interpolation<T> interpolation)
    : Tween(seconds)
{
    private T _start = end;
    private T _end = end;
    private bool _hasFixedStart;
    private float _speed;

    /// <summary>Starts at <paramref name="start"/>, which is written at once.</summary>
    public ValueTween<T> From(T start)
    {
        (_start, _hasFixedStart) = (start, true);
        write(start);
        return this;
    }

    /// <summary>Turns the tween round: it jumps to its end value and comes back to the present one.</summary>
    public ValueTween<T> From()
    {
        var start = _end;
        _end = read();
        return From(start);
    }

    /// <summary>Takes as long as the distance needs at this speed, in place of the given duration.</summary>
    public ValueTween<T> AtSpeed(float unitsPerSecond)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(unitsPerSecond);
        _speed = unitsPerSecond;
        Duration = interpolation.Distance(read(), _end) / _speed;
        return this;
    }

    /// <summary>
    /// Starts over between two values, as a new tween between them would, and like it writes nothing until it next advances. A
    /// <see cref="TweenOptions.Reusable"/> tween that is restarted so makes no garbage.
    /// </summary>
    public void Restart(T start, T end, float seconds)
    {
        (_start, _end, _hasFixedStart, Duration) = (start, end, true, seconds > 0 ? seconds : 0);
        RestartFromHere();
    }

    /// <summary>Restarts from the present value towards a new end value.</summary>
    public void Retarget(T end, float seconds)
    {
        (_end, _hasFixedStart, Duration) = (end, false, seconds > 0 ? seconds : 0);
        RestartFromHere();
    }

    private protected override void Prepare()
    {
        if (!_hasFixedStart)
            _start = read();
        if (_speed > 0)
            Duration = interpolation.Distance(_start, _end) / _speed;
    }

    private protected override void Apply(float progress) =>
        write(progress == 1 ? _end : interpolation.Mix(_start, _end, progress));
}
