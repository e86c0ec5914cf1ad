/*
 * Starts the tutorial from the extraction status and resets it when the player leaves the point,
 * until a started extraction retires the hook.
 */
using Torvane.Game.Modes.Extraction;

namespace Torvane.Tutorials;

/// <summary>Calling an extractor.</summary>
public sealed class tutor_hard_match_game_extraction_1(ITutorialApiProvider api, TutorialInfo info)
    : BaseHookedTutorial<tutor_hard_match_game_extraction_1_Hook>(api, info);

/// <summary>Starts the extractor's tutorial when the player could call one, and resets it once he has walked away.</summary>
public sealed class tutor_hard_match_game_extraction_1_Hook(TutorialHookInfo model, ITutorialApiProvider api) : BaseTutorialHook(model, api)
{
    protected override void Subscribe(EventSubscriptions events) =>
        events.On<ExtractionControllerStatusEvent>(OnStatus).On<TutorialActionLocalPlayerEvent>(OnAction);

    private void OnStatus(ExtractionControllerStatusEvent status)
    {
        if (status.IsActivating) return;
        // In range with a cooldown of 3, neither branch runs: nothing starts, but a tutorial
        // already up stays. Only leaving the range closes it.
        if (status.IsActivatablePointInRange && status.ActivationCooldown <= 0) StartIfFree();
        else if (!status.IsActivatablePointInRange) CloseSoon();
    }

    private void OnAction(TutorialActionLocalPlayerEvent happened)
    {
        // Without the hook, walking off after the call no longer resets the tutorial.
        if (happened.Action == TutorialActions.ExtractionStartedAction) Api.UnRegisterHook(this);
    }
}
