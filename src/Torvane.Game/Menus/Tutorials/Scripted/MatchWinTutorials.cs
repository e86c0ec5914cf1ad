/*
 * Pairs each tutorial of a prepared match with the search tutorial before it, whose id the derived
 * class hands to the base to be fired as a game event on start.
 */
namespace Torvane.Tutorials;

/// <summary>Follows a prepared match, and records the tutorial that led to it, which until then offers that match again.</summary>
public abstract class BaseMatchWinTutorial(ITutorialApiProvider api, TutorialInfo info, string finishTutorIdAtStart)
    : ActiveTutorial(api, info)
{
    public override void InitTutorial()
    {
        // Fired at the start, so the search tutorial's record does not depend on how this one
        // ends.
        Api.GameEventsService.FireEvent(finishTutorIdAtStart);
        base.InitTutorial();
    }
}

/// <summary>
/// The id comes from the class name, so renaming the search class changes the event that is fired.
/// </summary>
public sealed class tutor_hard_match_game_win_1(ITutorialApiProvider api, TutorialInfo info)
    : BaseMatchWinTutorial(api, info, nameof(tutor_hard_match_search_1));

public sealed class tutor_hard_match_game_win_2(ITutorialApiProvider api, TutorialInfo info)
    : BaseMatchWinTutorial(api, info, nameof(tutor_hard_match_search_2));

public sealed class tutor_hard_match_game_win_3(ITutorialApiProvider api, TutorialInfo info)
    : BaseMatchWinTutorial(api, info, nameof(tutor_hard_match_search_3));

public sealed class tutor_hard_match_game_win_4(ITutorialApiProvider api, TutorialInfo info)
    : BaseMatchWinTutorial(api, info, nameof(tutor_hard_match_search_4));
