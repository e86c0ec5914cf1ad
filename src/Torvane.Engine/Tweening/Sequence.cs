namespace Torvane.Engine.Tweening;

/// <summary>Tweens, pauses and calls on one timeline, controlled as a single tween.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(float Start, Tween Tween)> _members = [];
    private float _lastStart;
    private float _time;

    public Sequence() : base(0) => Shape = Tweening.Ease.Linear;

    /// <summary>Plays a tween after everything added so far.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Plays a tween together with the one added last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    public Sequence AppendCall(Action callback) => Append(Tweens.After(0, callback));

    public Sequence AppendInterval(float seconds)
    {
        _lastStart = Duration;
        Duration += Math.Max(seconds, 0);
        return this;
    }

    /// <summary>Plays a tween from a given second. Set the tween's delay and loops before adding it.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        if (tween.LoopCount == Forever || tween.IsNested || tween == this)
            throw new ArgumentException("A sequence takes only finite tweens that belong to no sequence.", nameof(tween));

        tween.IsNested = true;
        // Kept in starting order, so that a member reads its start value after the ones before it have written theirs.
        _members.Insert(_members.FindLastIndex(member => member.Start <= atSeconds) + 1, (atSeconds, tween));
        _lastStart = atSeconds;
        Duration = Math.Max(Duration, atSeconds + tween.TotalSeconds);
        return this;
    }

    private protected override void Apply(float progress)
    {
        var time = Math.Max(progress, 0) * Duration;
        var isBackwards = time < _time;
        _time = time;
        for (var i = 0; i < _members.Count && !IsKilled && _time == time; i++)
        {
            var (start, tween) = _members[isBackwards ? _members.Count - 1 - i : i];
            // Rounding must not leave the last member a hair short of its end.
            tween.Seek(progress >= 1 ? float.MaxValue : time - start);
        }
    }

    private protected override void ApplyStart()
    {
        _time = 0;
        for (var i = _members.Count - 1; i >= 0; i--)
            _members[i].Tween.Rewind();
    }

    private protected override void WrapAround()
    {
        Apply(1);
        if (!IsKilled)
            ApplyStart();
    }
}
