using Torvane.Game.Mecha;
using Torvane.Game.Menus;
using Torvane.Game.Modes.Extraction;

namespace Torvane.Tutorials;

/// <summary>Calling an extractor.</summary>
public sealed class tutor_hard_match_game_extraction_1(ITutorialApiProvider api, TutorialInfo info)
    : BaseHookedTutorial<tutor_hard_match_game_extraction_1_Hook>(api, info);

/// <summary>Starts the extractor's tutorial when the player could call one, and resets it once he has walked away.</summary>
public sealed class tutor_hard_match_game_extraction_1_Hook(TutorialHookInfo model, ITutorialApiProvider api) : BaseTutorialHook(model, api)
{
    /// <summary>The last word from the pocket said he could call here and now.</summary>
    private bool _canCall;

    // The pocket speaks only when something changes: a player who reached it while another lesson was up stood in the ring
    // with the HUD's prompt and no lesson, because nothing was said again once that lesson ended.
    protected override void Subscribe(EventSubscriptions events) => events.On<ExtractionControllerStatusEvent>(OnStatus)
        .On<TutorialActionLocalPlayerEvent>(OnAction)
        .On<TutorialFinishedLocalPlayerEvent>(_ =>
        {
            if (_canCall) StartIfFree();
        })
        .On<PlayerDiedLocalClientEvent>(died => _canCall &= !died.IsLocalPlayer);

    private void OnStatus(ExtractionControllerStatusEvent status)
    {
        _canCall = !status.IsActivating && status.IsActivatablePointInRange && status.ActivationCooldown <= 0;
        if (status.IsActivating) return;
        if (!status.IsActivatablePointInRange) CloseSoon();
        else if (_canCall) StartIfFree();
    }

    private void OnAction(TutorialActionLocalPlayerEvent happened)
    {
        if (happened.Action == TutorialActions.ExtractionStartedAction) Api.UnRegisterHook(this);
    }
}
