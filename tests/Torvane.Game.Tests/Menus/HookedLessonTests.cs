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

    public HookedLessonTests() => Course = Content.Parse<TutorialsConfig>($$"""
        tutorials:
          - config/tutorials/bomb
          - config/tutorials/extraction
        hooks:
          - { hookClass: {{Bomb}}_Hook, tutorIdToStart: {{Bomb}} }
          - { hookClass: {{Extraction}}_Hook, tutorIdToStart: {{Extraction}} }
        """);

    /// <summary>
    /// What the hook watches speaks only when it changes: a player who is there first, before the hook is armed, is taught only
    /// once he comes again. A death anywhere on his screen takes the lesson away.
    /// </summary>
    [Theory]
    [InlineData(MatchmakingMap.FloatingCity, Bomb)]
    [InlineData(MatchmakingMap.Mars, Extraction)]
    public void The_chance_starts_the_lesson_as_it_comes_and_a_death_anywhere_resets_it(MatchmakingMap map, string lesson)
    {
        var (ann, _) = StartDuel(map);
        var tutorials = ann.Get<ITutorialApiProvider>();

        // Nothing watches for him yet: a scene change leaves the hooks to the next window, as the start of a match does.
        ann.Do(ann.Get<ITutorialsService>().ClearState);
        GoToTheChance(ann, map);
        ann.Do(() => EventsBus.Publish(new RequestTutorialIfAvailableLocalPlayerEvent()));
        Run(1);
        Assert.Null(ann.Do(() => tutorials.ActiveTutorialId));

        GoAway(ann);
        GoToTheChance(ann, map);
        RunUntil(() => ann.Do(() => tutorials.ActiveTutorialId) == lesson, seconds: 2);

        // Bob falls, far from her: her lesson goes all the same, and it does not come back while she only stands there.
        Kill(Server.MechaOf("bob")!, Server.MechaOf("ann")!);
        RunUntil(() => ann.Do(() => tutorials.ActiveTutorialId) is null, seconds: 5);
        Run(2);
        Assert.Null(ann.Do(() => tutorials.ActiveTutorialId));
    }

    private void GoAway(MatchPeer player)
    {
        Place(Server.MechaOf(player.UserId!)!, Server.MechaOf(player.UserId!)!.Transform.Position + new Vector3(0, 0, 60));
        Run(1);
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
