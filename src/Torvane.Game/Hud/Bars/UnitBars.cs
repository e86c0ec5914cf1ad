/*
 * Turns a value and its maximum into a share, and leaves the drawing to the subclasses.
 * UpdateValue may animate the change, while UpdateValueInstant jumps to the result. The decaying
 * bar queues each new share with its time, and OnFrame lets the trailing fill glide to the queued
 * shares in order.
 */
using Torvane.Game.Ui.Widgets;

namespace Torvane.Game.Hud.Bars;

/// <summary>Shows a value as the filled share of a bar.</summary>
public abstract class BaseUnitBar : Component, IValueDisplayer
{
    public void Enable() => Object.SetActive(true);

    public void Disable() => Object.SetActive(false);

    public void UpdateValue(float newValue, float maxValue) => SetMainFillAmount(ShareOf(newValue, maxValue));

    public void UpdateValueInstant(float newValue, float maxValue) => SetMainFillAmountInstant(ShareOf(newValue, maxValue));

    /// <summary>
    /// A maximum of zero gives an empty bar instead of a division by zero. The share is not
    /// clamped: 120 of 100 gives 1.2.
    /// </summary>
    internal static float ShareOf(float value, float max) => max == 0 ? 0 : value / max;

    protected abstract void SetMainFillAmount(float fillAmount);

    protected abstract void SetMainFillAmountInstant(float fillAmount);
}

/// <summary>A bar that simply fills.</summary>
public sealed class SlicedFilledInstantUnitBar : BaseUnitBar
{
    [Authored] private Image _slicedFilledImage = null!;

    protected override void SetMainFillAmount(float fillAmount) => _slicedFilledImage.FillAmount = fillAmount;

    protected override void SetMainFillAmountInstant(float fillAmount) => SetMainFillAmount(fillAmount);
}

/// <summary>A bar with a second fill behind it, which holds after each drop and then glides down, so that the loss can be seen.</summary>
public sealed class SlicedFilledDecayingUnitBar : BaseUnitBar
{
    [Authored] private Image _mainSlicedFilledImage = null!;
    [Authored] private Image _decayingSlicedFilledImage = null!;
    [Authored] private float _decayingTime = 0.5f;
    [Authored] private float _decayingStartDelay = 0.5f;

    /// <summary>Fill a second that drains on top of the eased glide.</summary>
    [Authored] private float _autoDecayingSpeed = 0.3f;

    private readonly Queue<(float Value, float Time)> _decayingQueue = new();
    private (float From, float StartedAt)? _glide;

    protected override void SetMainFillAmount(float fillAmount)
    {
        _mainSlicedFilledImage.FillAmount = fillAmount;
        // A rise lifts the trailing fill at once, and the loop below drops older queued shares
        // that the new one exceeds, ending any glide towards them.
        _decayingSlicedFilledImage.FillAmount = MathF.Max(_decayingSlicedFilledImage.FillAmount, fillAmount);
        while (_decayingQueue.TryPeek(out var oldest) && oldest.Value < fillAmount) EndGlide();
        _decayingQueue.Enqueue((fillAmount, Time.Now));
    }

    protected override void SetMainFillAmountInstant(float fillAmount)
    {
        _mainSlicedFilledImage.FillAmount = _decayingSlicedFilledImage.FillAmount = fillAmount;
        _decayingQueue.Clear();
        _glide = null;
    }

    protected override void OnFrame()
    {
        while (_decayingQueue.TryPeek(out var next) && Time.Now - next.Time >= _decayingStartDelay)
        {
            var (from, startedAt) = _glide ??= (_decayingSlicedFilledImage.FillAmount, Time.Now);
            var elapsed = Time.Now - startedAt;
            var progress = Maths.Clamp01(elapsed / _decayingTime);
            // With the default settings, 0.3 seconds into a glide from 1 to 0.5, progress is 0.6,
            // the eased part 0.2 and the lerp 0.9; the steady drain takes another 0.09, which
            // leaves 0.81.
            var value = float.Lerp(from, next.Value, 1 - MathF.Sqrt(1 - progress * progress)) - elapsed * _autoDecayingSpeed;
            _decayingSlicedFilledImage.FillAmount = MathF.Max(value, MathF.Max(next.Value, _mainSlicedFilledImage.FillAmount));
            if (value > next.Value) return;
            // The target is reached, so the loop may start on the next share in this same frame if
            // its delay has passed.
            EndGlide();
        }
    }

    private void EndGlide()
    {
        _decayingQueue.Dequeue();
        _glide = null;
    }
}
