using Torvane.EndToEnd.Support;
using Torvane.Engine.Input;
using Torvane.Engine.Networking;
using Torvane.Game.Core.Events;
using Torvane.Game.Menus;
using Torvane.Game.Online.Matchmaking;
using Torvane.Game.Ui.Rewards;
using Torvane.Testing;
using Torvane.Tutorials;

namespace Torvane.EndToEnd.Road;

public sealed class TutorialTests : IDisposable
{
    private readonly BackendProcess _backend = new();
    private readonly TempFolder _profile = new();

    [Fact]
    public void A_fresh_account_follows_the_course_once()
    {
        using (var game = Start())
        {
            // Without the bots, because one of them might take the bomb, or kill the pupil in the middle of a lesson.
            var search = GameSession.Service<IMatchMakingService>();
            EventsBus.AddEventListener<TutorialStartedLocalClientEvent>(_ => search.CustomMatchTeamInfo = new(0, 0));
            game.SignIn();
            var pupil = new Pupil(game);
            pupil.FollowUntilFinished(nameof(tutor_hard_match_game_extraction_1));
            LeaveMatch(game);
            pupil.FollowUntilFinished(nameof(tutor_hard_match_game_bomb_1));
            LeaveMatch(game);
            pupil.FollowUntilFinished(nameof(tutor_hard_match_game_win_3));

            // The rematches teach nothing in the match: their search is recorded as the match loads.
            foreach (var rematch in new[] { nameof(tutor_hard_match_search_2), nameof(tutor_hard_match_search_4) })
            {
                pupil.FollowUntilFinished(rematch);
                game.RunUntil(() => NetworkClient.LocalPlayer is not null, GameSession.Patience);
                game.WaitFor("Reload");
                game.Run(3);
                LeaveMatch(game);
            }

            pupil.FollowUntilFinished(nameof(tutor_hard_match_game_win_4));
            game.Run(1);
        }

        AssertNothingReturns(leftAMatch: true);
    }

    [Fact]
    public void The_first_lesson_played_to_its_end_leads_from_its_result_back_to_the_course()
    {
        using var game = Start();
        game.SignIn();
        var pupil = new Pupil(game, "tutorial-first-lesson");
        pupil.FollowUntilFinished(nameof(tutor_hard_match_game_extraction_1));

        // The next training match is the hangar's to offer, after the debriefing: the way back there is the page's first button.
        game.Ui.WaitFor("ResultsTab", 4 * GameSession.Patience);
        game.Photograph("tutorial-first-result", settleSeconds: 1);
        Assert.True(game.Ui.Sees("FightAgain"), "The result page offers no new search.");
        game.Click("Next");
        pupil.FollowUntilFinished(nameof(tutor_hard_match_game_win_1));
    }

    /// <summary>
    /// The lessons of the pocket and of the bomb in the matches that they prepare, bots and all, as a newcomer meets them. Any
    /// death in the match takes such a lesson away, until its chance comes anew; how often that happened is told.
    /// </summary>
    [Fact]
    public void With_its_bots_the_course_teaches_the_pocket_then_the_bomb()
    {
        using var game = Start();
        var starts = new List<string>();
        EventsBus.AddEventListener<TutorialStartedLocalClientEvent>(started => starts.Add(started.TutorialId));
        game.SignIn();
        var pupil = new Pupil(game, "tutorial-with-bots");
        pupil.FollowUntilFinished(nameof(tutor_hard_match_game_extraction_1));
        LeaveMatch(game);
        pupil.FollowUntilFinished(nameof(tutor_hard_match_game_bomb_1));

        int Starts(string lesson) => starts.Count(id => id == lesson);
        Console.WriteLine($"Starts of the pocket's lesson: {Starts(nameof(tutor_hard_match_game_extraction_1))}; "
            + $"of the bomb's: {Starts(nameof(tutor_hard_match_game_bomb_1))}.");
    }

    [Fact]
    public void Skipping_everything_holds_after_a_restart()
    {
        using (var game = Start())
        {
            game.SignIn();
            game.WaitFor("Skip all training");
            game.Ui.Press("SkipAll");
            game.Run(1);
            game.Ui.Release();
            game.Click("Collect");
            var (events, course) = (GameSession.Service<IGameEventsService>(), GameSession.Service<TutorialsConfig>());
            game.RunUntil(() => course.AllTutorials.All(each => events.IsEventFinished(each.GetInfo().TutorialId)), GameSession.Patience);
            game.Run(1);
        }

        AssertNothingReturns();
    }

    public void Dispose()
    {
        _profile.Dispose();
        _backend.Dispose();
    }

    // The prepared matches last minutes, and their lessons are over long before that.
    private static void LeaveMatch(GameSession game)
    {
        game.Ui.Tap(Key.Escape);
        game.Click("Menu/Leave", "Yes");
    }

    private GameSession Start() => new(_backend.Url, _profile.Path, hasTutorials: true);

    private void AssertNothingReturns(bool leftAMatch = false)
    {
        using var game = Start();
        game.Click("Play");

        // The last rematch, left from its menu, runs on, and the backend still counts the player in it.
        if (leftAMatch) game.Click("Leave match");
        game.ReachLobby();
        game.Click("Battle");
        game.WaitFor("Find match");
        Assert.False(GameSession.Service<ITutorialsService>().IsTutorialActive);
    }
}
