using Torvane.Game.Mecha.Players;
using Torvane.Game.Modes.BombInterception;
using Torvane.Game.Modes.BombInterception.Bombs;
using Torvane.Game.Modes.BombInterception.Carrying;
using Torvane.Game.Modes.Extraction;
using Torvane.Game.Modes.Extraction.Calling;
using Torvane.Game.Ui;
using Torvane.Tutorials;

namespace Torvane.Game.Tests.Menus;

/// <summary>The lessons that their hooks start in a real match, when the player stands at the bomb or in a pocket's ring.</summary>
public sealed class HookedLessonTests : MatchWorld
{
    private const string Bomb = nameof(tutor_hard_match_game_bomb_1);
    private const string Extraction = nameof(tutor_hard_match_game_extraction_1);

    /// <summary>Any other lesson, which holds the screen for three seconds.</summary>
    private const string Other = "other";

    public HookedLessonTests() => Course = Content.Parse<TutorialsConfig>($$"""
        tutorials:
          - config/tutorials/bomb
          - config/tutorials/extraction
          - tutorialInfo:
              tutorialId: {{Other}}
              requirements: { playerLevelMin: 1 }
              finishMode: DoNotPublish
              steps: [{ showOverlay: false, delayedActions: [{ delaySeconds: 3, action: NextStep }] }]
        hooks:
          - { hookClass: {{Bomb}}_Hook, tutorIdToStart: {{Bomb}} }
          - { hookClass: {{Extraction}}_Hook, tutorIdToStart: {{Extraction}} }
        """);

    /// <summary>
    /// What the hook watches speaks only when it changes: a player who is there first, before the hook is armed or while another
    /// lesson is up, is there all the same.
    /// </summary>
    [Theory]
    [InlineData(MatchmakingMap.FloatingCity, Bomb)]
    [InlineData(MatchmakingMap.Mars, Extraction)]
    public void A_player_who_got_there_first_is_taught_there(MatchmakingMap map, string lesson)
    {
        var (ann, _) = StartDuel(map);
        var tutorials = ann.Get<ITutorialApiProvider>();

        // Nothing watches for him yet: a scene change leaves the hooks to the next window, as the start of a match does.
        ann.Do(ann.Get<ITutorialsService>().ClearState);
        GoToTheChance(ann, map);
        Assert.Null(ann.Do(() => tutorials.ActiveTutorialId));
        ann.Do(() => EventsBus.Publish(new RequestTutorialIfAvailableLocalPlayerEvent()));
        Step(2);
        Assert.Equal(lesson, ann.Do(() => tutorials.ActiveTutorialId));

        // He stays; another lesson takes the screen, and his comes back once that one is over.
        ann.Do(() => tutorials.ResetCurrentTutorial() && tutorials.ForceStartTutorial(Other));
        Run(1);
        Assert.Equal(Other, ann.Do(() => tutorials.ActiveTutorialId));
        Run(3);
        Assert.Equal(lesson, ann.Do(() => tutorials.ActiveTutorialId));

        // His fall there ends it, and the end of another lesson does not bring it back to him lying there.
        Kill(Server.MechaOf("ann")!, Server.MechaOf("bob")!);
        RunUntil(() => ann.Do(() => tutorials.ActiveTutorialId) is null, seconds: 5);
        ann.Do(() => tutorials.ForceStartTutorial(Other));
        Run(4);
        Assert.Null(ann.Do(() => tutorials.ActiveTutorialId));
    }

    private void GoToTheChance(MatchPeer player, MatchmakingMap map)
    {
        var mecha = Server.MechaOf(player.UserId!)!;
        if (map == MatchmakingMap.FloatingCity)
        {
            RunUntil(() => Server.Get<BombInterceptionModeManager>().BombManagement!.BombOnTheGroundNow, seconds: 30);
            Place(mecha, LyingBomb()!.Transform.Position + new Vector3(3, 0.2f, 0));
            RunUntil(() => player.Do(() => PlayerBombContainer.Of(Own())?.PlayerBombStatus) == PlayerBombStatus.CanPickUpBomb, 2);
        }
        else
        {
            var pocket = Server.Get<IExtractionServerManager>().AllAvailableExtractionPoints.Values.First();
            Place(mecha, pocket.Transform.Position + new Vector3(9, 0.2f, 0));
            RunUntil(() => player.Do(() => Own().Find<NetworkExtractionController>()!.Status)
                is { IsActivatablePointInRange: true, ActivationCooldown: <= 0 }, 2);
        }

        static NetworkPlayer Own() => NetworkClient.LocalPlayer!.Find<NetworkPlayer>()!;
    }

    private static Bomb? LyingBomb() => Stage.FindAll<Bomb>().Find(bomb => bomb.Get<Collider>().Enabled);
}
