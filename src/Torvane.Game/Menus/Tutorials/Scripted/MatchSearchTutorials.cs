using Torvane.Game.Online.Matchmaking;

namespace Torvane.Tutorials;

/// <summary>
/// A prepared match of the course against bots. A lesson's bots leave the objective to the player; a rematch's play for it.
/// </summary>
public sealed record TrainingMatch(string TutorialId, MatchmakingMap Map, bool IsLesson, CustomMathTeamInfo Teams, int Seconds)
{
    public static readonly TrainingMatch[] All =
    [
        new(nameof(tutor_hard_match_search_1), MatchmakingMap.Mars, IsLesson: true,
            new(RovudavudeBotsCount: 2, VareDoderBotsCount: 2), 150),
        new(nameof(tutor_hard_match_search_2), MatchmakingMap.Mars, IsLesson: false,
            new(RovudavudeBotsCount: 3, VareDoderBotsCount: 2), 180),
        new(nameof(tutor_hard_match_search_3), MatchmakingMap.FloatingCity, IsLesson: true,
            new(RovudavudeBotsCount: 2, VareDoderBotsCount: 2), 180),
        // Two Rovudavude bots and three VareDoder: a first pilot, of the VareDoder, has three beside him against two, and one who
        // flies for the Rovudavude fights three with two. Each side sends two of its bots after the bomb, and they give a pilot
        // on his way there a head start (the hunt's tree).
        new(nameof(tutor_hard_match_search_4), MatchmakingMap.FloatingCity, IsLesson: false,
            new(RovudavudeBotsCount: 2, VareDoderBotsCount: 3), 180),
    ];

    public static TrainingMatch Of(string tutorialId) => Array.Find(All, match => match.TutorialId == tutorialId)!;
}

/// <summary>While it runs, the next search starts a prepared match against bots.</summary>
public abstract class BaseMatchSearchTutorial(ITutorialApiProvider api, TutorialInfo info, TrainingMatch match) : ActiveTutorial(api, info)
{
    public override void InitTutorial()
    {
        var search = Api.MatchMakingService;
        (search.SoloModeOnly, search.CurrentMap, search.CustomMatchDuration, search.CustomMatchTeamInfo) =
            (true, match.Map, match.Seconds, match.Teams);
        search.ActiveEventId = match.IsLesson ? TutorialInfo.TutorialId : "";
        base.InitTutorial();
        search.StateChanged += OnStateChanged;
    }

    protected override void ClearTutorial()
    {
        var search = Api.MatchMakingService;
        (search.SoloModeOnly, search.CurrentMap, search.CustomMatchDuration, search.CustomMatchTeamInfo) = (false, null, null, null);
        if (match.IsLesson) search.ActiveEventId = "";
        search.StateChanged -= OnStateChanged;
        base.ClearTutorial();
    }

    private void OnStateChanged(MatchMakingState state)
    {
        if (state is MatchMakingState.Idle or MatchMakingState.Disconnected) RestartTutorial();
        else if (state == MatchMakingState.AcceptingMatch) NextState();
    }
}

public sealed class tutor_hard_match_search_1(ITutorialApiProvider api, TutorialInfo info)
    : BaseMatchSearchTutorial(api, info, TrainingMatch.Of(nameof(tutor_hard_match_search_1)));

public sealed class tutor_hard_match_search_2(ITutorialApiProvider api, TutorialInfo info)
    : BaseMatchSearchTutorial(api, info, TrainingMatch.Of(nameof(tutor_hard_match_search_2)));

public sealed class tutor_hard_match_search_3(ITutorialApiProvider api, TutorialInfo info)
    : BaseMatchSearchTutorial(api, info, TrainingMatch.Of(nameof(tutor_hard_match_search_3)));

public sealed class tutor_hard_match_search_4(ITutorialApiProvider api, TutorialInfo info)
    : BaseMatchSearchTutorial(api, info, TrainingMatch.Of(nameof(tutor_hard_match_search_4)));
