using Torvane.Game.Mecha;
using Torvane.Game.Menus;
using Torvane.Game.Modes.Extraction;

namespace Torvane.Tutorials;

/// <summary>Calling an extractor.</summary>
public sealed class tutor_hard_match_game_extraction_1(ITutorialApiProvider api, TutorialInfo info)
    : BaseHookedTutorial<tutor_hard_match_game_extraction_1_Hook>(api, info);

/// <summary>
/// Starts the extractor's tutorial when the player could call one. The status comes only when it changes, so the hook keeps
/// the last one: a pilot who stands at the pocket while the call cools down is offered it again without having to walk off and back.
/// </summary>
public sealed class tutor_hard_match_game_extraction_1_Hook(TutorialHookInfo model, ITutorialApiProvider api) : BaseTutorialHook(model, api)
{
    private ExtractionControllerStatusEvent? _last;
    private float _lastAt;

    protected override void Subscribe(EventSubscriptions events) =>
        events.On<ExtractionControllerStatusEvent>(OnStatus).On<TutorialActionLocalPlayerEvent>(OnAction);

    // A pilot who has fallen is told afresh where he stands once he is back.
    protected override void AfterDeath() => _last = null;

    protected override void OnTick()
    {
        if (_last is not { IsActivatablePointInRange: true, IsActivating: false } last) return;
        if (last.ActivationCooldown - (Time.Now - _lastAt) <= 0) StartIfFree();
    }

    private void OnStatus(ExtractionControllerStatusEvent status)
    {
        (_last, _lastAt) = (status, Time.Now);
        if (status.IsActivating) return;
        if (!status.IsActivatablePointInRange) CloseSoon();
        else if (status.ActivationCooldown <= 0) StartIfFree();
    }

    private void OnAction(TutorialActionLocalPlayerEvent happened)
    {
        if (happened.Action == TutorialActions.ExtractionStartedAction) Api.UnRegisterHook(this);
    }
}
