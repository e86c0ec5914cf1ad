using Torvane.Game.Mecha;
using Torvane.Game.Menus;
using Torvane.Game.Modes.Extraction;

namespace Torvane.Tutorials;

/// <summary>Calling an extractor.</summary>
public sealed class tutor_hard_match_game_extraction_1(ITutorialApiProvider api, TutorialInfo info)
    : BaseHookedTutorial<tutor_hard_match_game_extraction_1_Hook>(api, info);

/// <summary>
/// Starts the extractor's tutorial when the player could call one. The status comes only when it changes, so the hook keeps
/// the last one: a pilot who stands at the pocket while the call cools down, or while a death elsewhere interrupts the lesson,
/// is offered it again without having to walk off and back.
/// </summary>
public sealed class tutor_hard_match_game_extraction_1_Hook(TutorialHookInfo model, ITutorialApiProvider api) : BaseTutorialHook(model, api)
{
    /// <summary>Seconds after a death before the lesson is offered again, so that it does not blink off and on.</summary>
    private const float PauseAfterDeath = 3;

    private ExtractionControllerStatusEvent? _last;
    private float _lastAt, _pauseUntil;

    protected override void Subscribe(EventSubscriptions events) =>
        events.On<ExtractionControllerStatusEvent>(OnStatus).On<TutorialActionLocalPlayerEvent>(OnAction);

    protected override void AfterDeath(PlayerDiedLocalClientEvent died)
    {
        // A pilot who has fallen is told afresh where he stands once he is back.
        if (died.IsLocalPlayer) _last = null;
        _pauseUntil = Time.Now + PauseAfterDeath;
    }

    protected override void OnTick()
    {
        if (_last is not { IsActivatablePointInRange: true, IsActivating: false } last || Time.Now < _pauseUntil) return;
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
