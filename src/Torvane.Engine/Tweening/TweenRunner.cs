namespace Torvane.Engine.Tweening;

/// <summary>Steps one world's tweens, oldest first.</summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];

    public TweenRunner() => World.Current.On(FramePhase.Tweens, Step);

    public void Add(Tween tween) => _tweens.Add(tween);

    /// <summary>Acts on the live tweens of a target; ones that the action itself starts are not included.</summary>
    public void ForEach(object target, Action<Tween> action)
    {
        for (int i = 0, count = _tweens.Count; i < count; i++)
        {
            if (Belongs(_tweens[i], target))
                action(_tweens[i]);
        }
    }

    public bool IsPlaying(object target)
    {
        foreach (var tween in _tweens)
        {
            if (tween.IsPlaying && Belongs(tween, target))
                return true;
        }
        return false;
    }

    private static bool Belongs(Tween tween, object target) => !tween.IsKilled && !tween.IsNested && target.Equals(tween.Target);

    private void Step()
    {
        var (scaled, unscaled) = (Time.Delta, Time.UnscaledDelta);
        // A tween made by a callback waits for the next frame, so a chain of instant tweens cannot hang this one.
        for (int i = 0, count = _tweens.Count; i < count; i++)
        {
            var tween = _tweens[i];
            try
            {
                if (tween.IsOrphaned)
                    tween.Kill();
                else if (tween.IsPlaying && !tween.IsNested)
                    tween.Advance(tween.IgnoresTimeScale ? unscaled : scaled);
            }
            catch (Exception exception)
            {
                tween.Kill();
                Log.Exception(exception, tween.Target);
            }
        }
        _tweens.RemoveAll(static tween => tween.IsKilled || tween.IsNested);
    }
}
