using Torvane.Game.Mecha;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.Extraction;
using Torvane.Game.Modes.Extraction.Calling;

namespace Torvane.Tutorials;

/// <summary>Calling an extractor.</summary>
public sealed class tutor_hard_match_game_extraction_1(ITutorialApiProvider api, TutorialInfo info)
    : BaseHookedTutorial<tutor_hard_match_game_extraction_1_Hook>(api, info);

/// <summary>Starts the extractor's tutorial when the player could call one, and resets it once he has walked away.</summary>
public sealed class tutor_hard_match_game_extraction_1_Hook(TutorialHookInfo model, ITutorialApiProvider api) : BaseTutorialHook(model, api)
{
    /// <summary>The last word from the pocket, or what his mecha's caller said as the hook was armed: he could call here and now.</summary>
    private bool _canCall = CanCallNow();

    protected override bool IsAtTheChance => _canCall;

    protected override void Subscribe(EventSubscriptions events) => events.On<ExtractionControllerStatusEvent>(OnStatus)
        .On<TutorialActionLocalPlayerEvent>(OnAction)
        .On<PlayerDiedLocalClientEvent>(died => _canCall &= !died.IsLocalPlayer);

    private static bool CanCallNow() => NetworkPlayerHelper.TryGetLocalPlayer(out var me)
        && me.Find<NetworkExtractionController>() is { } caller && CanCall(caller.Status);

    private static bool CanCall(ExtractionControllerStatusEvent status) =>
        !status.IsActivating && status.IsActivatablePointInRange && status.ActivationCooldown <= 0;

    private void OnStatus(ExtractionControllerStatusEvent status)
    {
        _canCall = CanCall(status);
        if (status.IsActivating) return;
        if (!status.IsActivatablePointInRange) CloseSoon();
        else if (_canCall) StartIfFree();
    }

    private void OnAction(TutorialActionLocalPlayerEvent happened)
    {
        if (happened.Action == TutorialActions.ExtractionStartedAction) Api.UnRegisterHook(this);
    }
}
