/*
 * Two HUD components for a rage: one tints the screen, the other prints the damage bonus. They
 * share no state. The overlay starts over each time it is enabled and then runs on time alone,
 * while the label waits for the rage event and hides itself after the duration that the event
 * carries.
 */
using Torvane.Game.Combat.Building;
using Torvane.Game.Match;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Skills.Fury;

/// <summary>Tints the screen's edge in the mecha's glow, fading along a curve.</summary>
public sealed class RageSkillUiOverlayEffect : Component
{
    [Authored] private Image _overlay = null!;
    [Authored, InRange(Above = 0)] private float _effectDuration = 5;
    [Authored] private Curve _effectAlphaAnimationCurve = null!;

    private float _effectStartTime;

    protected override void OnEnable()
    {
        _effectStartTime = Time.Now;
        // Sets the hue with alpha 0, since OnFrame rewrites the alpha alone. Without a local
        // player the overlay keeps the color it had.
        if (NetworkPlayerHelper.TryGetLocalPlayer(out var player)) _overlay.Color = player.PlayerBuilder.GetEmissionColor().WithAlpha(0);
    }

    /// <summary>
    /// Samples the curve at the elapsed share of the duration: 2.5 seconds into 5 reads it at 0.5.
    /// Nothing stops at 1, so past the end the curve still decides the alpha.
    /// </summary>
    protected override void OnFrame() =>
        _overlay.Color = _overlay.Color.WithAlpha(_effectAlphaAnimationCurve.Evaluate((Time.Now - _effectStartTime) / _effectDuration));
}

/// <summary>Says how much damage the server has granted for a rage.</summary>
public sealed class RageDamageIncreaseLabel : Component
{
    [Authored] private Label _damageIncreaseLabel = null!;
    [Authored, TextKey] private string _damageIncreaseLabelTranslationTerm = null!;

    protected override void OnEnable()
    {
        Hide();
        EventsBus.AddEventListener<RageActivatedLocalClientEvent>(OnRageActivated);
    }

    protected override void OnDisable() => EventsBus.RemoveEventListener<RageActivatedLocalClientEvent>(OnRageActivated);

    private void OnRageActivated(RageActivatedLocalClientEvent rage)
    {
        // A fraction of 0.25 becomes 25. One that rounds to 0 or less leaves the label as it was.
        var percent = Maths.RoundToInt(rage.DamagePercentIncrease * 100);
        if (percent <= 0) return;
        _damageIncreaseLabel.Text = Texts.Format(_damageIncreaseLabelTranslationTerm, percent);
        _damageIncreaseLabel.Object.SetActive(true);
        // Drops the hide still pending from an earlier rage, which would otherwise cut this one
        // short.
        CancelCalls();
        CallAfter(rage.Duration, Hide);
    }

    private void Hide() => _damageIncreaseLabel.Object.SetActive(false);
}
