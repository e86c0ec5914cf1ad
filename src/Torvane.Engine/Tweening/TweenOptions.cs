namespace Torvane.Engine.Tweening;

/// <summary>Settings that chain onto a new tween and keep its exact type.</summary>
public static class TweenOptions
{
    extension<T>(T tween) where T : Tween
    {
        /// <summary>Replaces the default, which is <see cref="Tweening.Ease.OutQuad"/> (linear for a sequence).</summary>
        public T Ease(Ease ease)
        {
            (tween.Shape, tween.ShapeCurve) = (ease, null);
            return tween;
        }

        /// <summary>Eases along a curve over 0..1.</summary>
        public T Ease(Curve curve)
        {
            tween.ShapeCurve = curve;
            return tween;
        }

        public T Delay(float seconds)
        {
            tween.DelaySeconds = seconds > 0 ? seconds : 0;
            return tween;
        }

        /// <summary>Plays <paramref name="count"/> times in all, or <see cref="Tween.Forever"/>.</summary>
        public T Loops(int count, LoopType type = LoopType.Restart)
        {
            (tween.LoopCount, tween.LoopType) = (count < 0 ? Tween.Forever : Math.Max(count, 1), type);
            return tween;
        }

        /// <summary>Runs on unscaled time.</summary>
        public T Unscaled()
        {
            tween.IgnoresTimeScale = true;
            return tween;
        }

        /// <summary>Survives its completion, so that it can be restarted. Kill it, or give it a target that dies.</summary>
        public T Reusable()
        {
            tween.IsReusable = true;
            return tween;
        }

        /// <summary>Waits for <see cref="Tween.Play"/> or <see cref="Tween.Restart"/>.</summary>
        public T Paused()
        {
            tween.Pause();
            return tween;
        }

        /// <summary>Sets <see cref="Tween.Target"/>.</summary>
        public T For(object target)
        {
            tween.Target = target;
            return tween;
        }

        /// <summary>Called when the delay is over, and again after each restart.</summary>
        public T OnStart(Action callback)
        {
            tween.Started += callback;
            return tween;
        }

        /// <summary>Called in every frame in which the tween has moved.</summary>
        public T OnStep(Action callback)
        {
            tween.Stepped += callback;
            return tween;
        }

        public T OnComplete(Action callback)
        {
            tween.Completed += callback;
            return tween;
        }
    }
}
