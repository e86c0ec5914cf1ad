/*
 * Turns the local player's bomb status into the course of one tutorial: being able to pick the
 * bomb up starts it, holding it and planting it are published as actions, and losing the chance
 * resets it shortly after. The service applies those actions to the running tutorial, whose finish
 * unregisters the hook.
 */
using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.BombInterception;
using Torvane.Game.Modes.BombInterception.Carrying;

namespace Torvane.Tutorials;

/// <summary>Picking up the bomb and planting it.</summary>
public sealed class tutor_hard_match_game_bomb_1(ITutorialApiProvider api, TutorialInfo info)
    : BaseHookedTutorial<tutor_hard_match_game_bomb_1_Hook>(api, info);

/// <summary>Starts the bomb's tutorial when the player stands beside it.</summary>
public sealed class tutor_hard_match_game_bomb_1_Hook(TutorialHookInfo model, ITutorialApiProvider api) : BaseTutorialHook(model, api)
{
    protected override void Subscribe(EventSubscriptions events) =>
        events.On<BombAttachedUpdateLocalPlayerEvent>(OnBombStatus).On<BombPlantedLocalPlayerEvent>(OnBombPlanted);

    private static void OnBombPlanted(BombPlantedLocalPlayerEvent planted)
    {
        // Others plant bombs too, so a setter who is unknown or not the local player is passed
        // over.
        if (NetworkPlayersRegistry.TryGetPlayer(planted.BombSetterNetId, out var setter) && setter.IsLocalPlayer)
            EventsBus.Publish(new TutorialActionLocalPlayerEvent(TutorialActions.BombPlanted));
    }

    private void OnBombStatus(BombAttachedUpdateLocalPlayerEvent update)
    {
        if (!update.NetworkPlayer.IsLocalPlayer) return;
        switch (update.PlayerBombStatus)
        {
            case PlayerBombStatus.IsBombAvailable
                when IsItsTutorialActive:
                EventsBus.Publish(new TutorialActionLocalPlayerEvent(TutorialActions.BombTaken)); break;
            case PlayerBombStatus.CanPickUpBomb: StartIfFree(); break;
            // The reset comes 0.5 s later; further updates with None do not restart that
            // countdown.
            case PlayerBombStatus.None: CloseSoon(); break;
        }
    }
}
