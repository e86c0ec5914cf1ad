/*
 * Redraws the whole button from each status event, with no state of its own beyond the running
 * tweens. Between events the tweens animate the progress and the cooldown, and when a cooldown
 * runs out the handler calls itself to make the button ready.
 */
using Torvane.Game.Modes.Extraction;

namespace Torvane.Game.Hud.Buttons;

/// <summary>Offers to call an extractor at a pocket, and shows the call's progress or the wait until the next.</summary>
public sealed class ExtractionButton : Component
{
    [Authored] private SceneObject _content = null!;
    [Authored] private SceneObject _activatingGreenContent = null!;
    [Authored] private SceneObject _readyToActivationBlueContent = null!;
    [Authored] private Image _activationProgressFillImage = null!;
    [Authored] private Image _cooldownFade = null!;
    [Authored] private OnScreenButton _control = null!;

    protected override void OnCreate()
    {
        _content.SetActive(false);

        // Heard while the HUD is hidden too: the status that follows a death must not be missed.
        EventsBus.AddEventListener<ExtractionControllerStatusEvent>(OnExtractionControllerStatusEvent);
    }

    protected override void OnDestroy() =>
        EventsBus.RemoveEventListener<ExtractionControllerStatusEvent>(OnExtractionControllerStatusEvent);

    private void OnExtractionControllerStatusEvent(ExtractionControllerStatusEvent status)
    {
        var isCooling = status.ActivationCooldown > 0;
        var isReady = status.IsActivatablePointInRange && !isCooling && !status.IsActivating;
        _content.SetActive(status.IsActivatablePointInRange || status.IsActivating);
        // The control also stays enabled during an activation, though the ready look is then off.
        _control.Enabled = isReady || status.IsActivating;
        _readyToActivationBlueContent.SetActive(isReady);
        _activatingGreenContent.SetActive(status.IsActivating);
        _cooldownFade.Object.SetActive(isCooling);

        // An old cooldown tween left running would complete later and redraw the button from an
        // outdated status.
        Tweens.Kill(_cooldownFade);
        Tweens.Kill(_activationProgressFillImage);
        if (status.IsActivating) _activationProgressFillImage.TweenFill(1, status.SecondsTillActivation).From(0).Ease(Ease.Linear);
        // Refilled here because the cooldown tween has no start value: a new cooldown begins full,
        // while an update midway goes on from the current fill.
        if (!isCooling) _cooldownFade.FillAmount = 1;
        else
        {
            // After a cooldown of 8 seconds the same status is replayed with 0, so a point in
            // range becomes ready without a new event.
            _cooldownFade.TweenFill(0, status.ActivationCooldown).Ease(Ease.Linear)
                .OnComplete(() => OnExtractionControllerStatusEvent(status with { ActivationCooldown = 0 }));
        }
    }
}
