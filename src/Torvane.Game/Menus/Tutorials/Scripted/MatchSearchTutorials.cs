using Torvane.Game.Online.Matchmaking;

namespace Torvane.Tutorials;

/// <summary>While it runs, the next search starts a prepared match against bots.</summary>
public abstract class BaseMatchSearchTutorial(
    ITutorialApiProvider api, TutorialInfo info, MatchmakingMap map, bool setActiveEvent, CustomMathTeamInfo teamInfo, int? customDuration)
    : ActiveTutorial(api, info)
{
    public override void InitTutorial()
    {
        var search = Api.MatchMakingService;
        (search.SoloModeOnly, search.CurrentMap, search.CustomMatchDuration, search.CustomMatchTeamInfo) =
            (true, map, customDuration, teamInfo);
        search.ActiveEventId = setActiveEvent ? TutorialInfo.TutorialId : "";
        base.InitTutorial();
        search.StateChanged += OnStateChanged;
    }

    protected override void ClearTutorial()
    {
        var search = Api.MatchMakingService;
        (search.SoloModeOnly, search.CurrentMap, search.CustomMatchDuration, search.CustomMatchTeamInfo) = (false, null, null, null);
        if (setActiveEvent) search.ActiveEventId = "";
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
    : BaseMatchSearchTutorial(
        api, info, MatchmakingMap.Mars, setActiveEvent: true, new(RovudavudeBotsCount: 2, VareDoderBotsCount: 2), customDuration: 150);

public sealed class tutor_hard_match_search_2(ITutorialApiProvider api, TutorialInfo info)
    : BaseMatchSearchTutorial(
        api, info, MatchmakingMap.Mars, setActiveEvent: false, new(RovudavudeBotsCount: 3, VareDoderBotsCount: 2), customDuration: 180);

public sealed class tutor_hard_match_search_3(ITutorialApiProvider api, TutorialInfo info)
    : BaseMatchSearchTutorial(api, info, MatchmakingMap.FloatingCity, setActiveEvent: true,
        new(RovudavudeBotsCount: 2, VareDoderBotsCount: 2), customDuration: 180);

public sealed class tutor_hard_match_search_4(ITutorialApiProvider api, TutorialInfo info)
    : BaseMatchSearchTutorial(api, info, MatchmakingMap.FloatingCity, setActiveEvent: false,
        new(RovudavudeBotsCount: 2, VareDoderBotsCount: 3), customDuration: 180);
