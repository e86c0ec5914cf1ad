/*
 * Holds the authored values for the aim area's phases, and a helper that hides both ammunition
 * bars and brings them back. The helper's bars must be active again before the slide starts, or it
 * plays unseen.
 */
namespace Torvane.Game.Hud.Crosshairs;

/// <summary>The colours, sizes and times of the mass fight's aim area.</summary>
[Authored]
public sealed class MassFightAimAreaAnimationParams : Asset
{
    public Color PrepareColor { get; init; }
    public Color FiringColor { get; init; }
    public Vector2 MassFightAimAreaFinalSize { get; init; }
    public Ease PrepareEase { get; init; } = Ease.InQuad;
    /// <summary>
    /// Play resets the images to a scale of 1 first, so 1 here means no change and 2 doubles them.
    /// </summary>
    [InRange(Min = 0)] public float MassFightAimAreaImagesPrepareScale { get; init; }
    [InRange(Min = 0)] public float MassFightAimAreaImagesFiringScale { get; init; }
    [InRange(Above = 0)] public float FiringStateTransitionTime { get; init; }
    [InRange(Above = 0)] public float FiringLabelColorTransitionTime { get; init; }
    [InRange(Min = 0)] public float FiringLabelMoveHeight { get; init; }
    [InRange(Above = 0)] public float RestoreTransitionTime { get; init; }
}

/// <summary>Takes the two ammunition bars away during a mass fight, and slides them back in afterwards.</summary>
[Authored]
public sealed class MassFightAmmoAnimation
{
    public OpacityGroup LeftAmmoBar { get; init; } = null!;
    public OpacityGroup RightAmmoBar { get; init; } = null!;
    public float AmmoMoveDistance { get; init; } = 48;
    public float AmmoMoveTime { get; init; } = 0.25f;
    public Ease AmmoMoveEase { get; init; } = Ease.OutQuad;

    public void SetActive(bool active)
    {
        LeftAmmoBar.Object.SetActive(active);
        RightAmmoBar.Object.SetActive(active);
    }

    public void StartRestoreAnimation()
    {
        // The offsets are opposite, so the bars come in from opposite sides: with 48, one starts
        // at its place plus 48, the other at its place minus 48.
        SlideIn(LeftAmmoBar, AmmoMoveDistance);
        SlideIn(RightAmmoBar, -AmmoMoveDistance);
    }

    private void SlideIn(OpacityGroup bar, float from)
    {
        // Finishes a slide still running, so that the X read next is the bar's true place. Read
        // halfway, say at 120 on the way to 100, it would become the new place and the bar would
        // drift.
        Tweens.Complete(bar.Rect);
        var place = bar.Rect.AnchoredPosition.X;
        bar.Rect.TweenAnchoredX(place, AmmoMoveTime).From(place + from).Ease(AmmoMoveEase);
        bar.TweenAlpha(1, AmmoMoveTime).From(0).Ease(AmmoMoveEase);
    }
}
