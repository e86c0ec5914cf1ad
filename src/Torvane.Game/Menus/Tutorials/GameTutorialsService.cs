/*
 * Starts, ends and records tutorials, at most one at a time, in answer to events and direct calls.
 * A request takes the first tutorial of the config whose conditions hold, creates its scripted
 * class or a plain ActiveTutorial, and then turns to the hooks. Finishing and cancelling go
 * through EndCurrentTutorial and then look for a successor, while a reset records nothing and only
 * blocks the tutorial for its timeout. They share _activeTutorial, which is set before a tutorial
 * is initialised and emptied before it is torn down.
 */
using Torvane.Game.Match;
using Torvane.Game.Menus.Rewards;
using Torvane.Game.Menus;
using Torvane.Game.Online.Analytics;
using Torvane.Game.Online.Matchmaking;
using Torvane.Game.Ui;
using Torvane.Game.Ui.Rewards;
using Torvane.Game.Ui.Settings;
using Torvane.Game.Ui.Windows;

namespace Torvane.Tutorials;

/// <summary>Decides when a tutorial starts, keeps at most one running, and records those that are over.</summary>
public sealed partial class GameTutorialsService : ITutorialsService, ITutorialApiProvider, ITickable, IDisposable
{
    private const string TutorialsClassNamespace = "Torvane.Tutorials.";
    private const string TutorialFinishedResponseAction = "FinishedResponse";
    private const float SkipAllIntervalSeconds = 0.5f;

    private readonly EventSubscriptions _events = new();
    private readonly List<string> _finishedDebugTutorials = [];
    private readonly TutorialBlocks _temporaryDisabledTutorials = new();
    private ActiveTutorial? _activeTutorial;
    private int _lastRequestFrameIndex = -1;

    public GameTutorialsService(
        TutorialsConfig config, UIService uiService, IMatchMakingService matchMaking,
        IGameEventsService gameEvents, IGameSettingsService gameSettings)
    {
        (Config, UIService, MatchMakingService, GameEventsService, GameSettingsService) =
            (config, uiService, matchMaking, gameEvents, gameSettings);
        // GameEndClientEvent only resets, so the tutorial can come back, whereas a scene change or
        // a skip records it as finished.
        _events
            .On<RequestTutorialIfAvailableLocalPlayerEvent>(_ => StartWhatIsDue())
            .On<TutorialActionLocalPlayerEvent>(happened => _activeTutorial?.ApplyAction(happened.Action))
            .On<SceneChangingStartedLocalPlayerEvent>(_ => ClearState())
            .On<TutorialStepInitErrorLocalPlayerEvent>(_ => GiveUpCurrentTutorial())
            .On<RequestTutorialSkipLocalPlayerEvent>(_ => CancelCurrentTutorial())
            .On<RequestAllTutorialsSkipLocalPlayerEvent>(_ => Routine.Start(SkipAll()))
            .On<GameEndClientEvent>(_ => ResetCurrentTutorial());
    }

    public TutorialsConfig Config { get; }

    public UIService UIService { get; }

    public IMatchMakingService MatchMakingService { get; }

    public IGameEventsService GameEventsService { get; }

    public IGameSettingsService GameSettingsService { get; }

    public bool IsTutorialActive => _activeTutorial is not null;

    public string? ActiveTutorialId => _activeTutorial?.TutorialInfo.TutorialId;

    private IEnumerable<TutorialInfo> Tutorials => Config.AllTutorials.Select(asset => asset.GetInfo());

    /// <summary>
    /// In debug mode a disabled tutorial counts as finished, so those that require it can still
    /// start; an id unknown to the config does not.
    /// </summary>
    public bool IsTutorialFinished(string tutorId) => Config.DebugMode
        ? _finishedDebugTutorials.Contains(tutorId) || Config.GetTutorial(tutorId) is { Disabled: true }
        : GameEventsService.IsEventFinished(tutorId);

    public bool TryStartNextAvailableTutorial()
    {
        if (IsTutorialActive || !GameEventsService.IsDataReady || GameEventsService.HaveUnfinishedActions) return false;
        if (UIService.Popups.IsOpened<RewardEventPopup>() || Tutorials.FirstOrDefault(CanStartTutorial) is not { } due) return false;

        // First, because opening the overlay asks for a tutorial again.
        _lastRequestFrameIndex = Time.Frame;
        StartTutorialInternal(due);
        return true;
    }

    public bool ForceStartTutorial(string tutorialId)
    {
        var info = Config.GetTutorial(tutorialId);
        // Only a block refuses a forced start: requirements, Disabled and an earlier finish are
        // not looked at. It is checked before the running tutorial is ended, so a refusal leaves
        // that one going.
        if (info is not null && _temporaryDisabledTutorials.IsBlocked(info)) return false;

        EndCurrentTutorial(isCancel: true);
        if (info is not null) StartTutorialInternal(info);
        return info is not null;
    }

    public bool FinishCurrentTutorial() => EndAndGoOn(isCancel: false);

    public bool CancelCurrentTutorial() => EndAndGoOn(isCancel: true);

    public bool ResetCurrentTutorial()
    {
        if (_activeTutorial is not { } tutorial) return false;

        _activeTutorial = null;
        _temporaryDisabledTutorials.BlockForItsTimeout(tutorial.TutorialInfo);
        tutorial.ResetTutorial();
        return true;
    }

    // No successor starts: it would outlive the scene whose windows it needs.
    public void ClearState()
    {
        EndCurrentTutorial(isCancel: true);
        ClearAllHooks();
    }

    public void Tick()
    {
        _activeTutorial?.Tick();
        // By index, with Count read anew on each pass, so that the loop survives a hook being
        // added or removed during a tick.
        for (var i = 0; i < _activeHooks.Count; i++) _activeHooks[i].Tick();
    }

    public void Dispose()
    {
        _events.Dispose();
        ClearAllHooks();
    }

    /// <summary>An instance of the scripted class of that name, if there is one and it is a <typeparamref name="T"/>.</summary>
    private static T? CreateScripted<T>(string name, params object[] arguments) where T : class =>
        typeof(T).Assembly.GetType(TutorialsClassNamespace + name) is { IsAbstract: false } type && type.IsAssignableTo(typeof(T))
            ? (T?)Activator.CreateInstance(type, arguments)
            : null;

    private void StartWhatIsDue()
    {
        // Drops a request that comes in the same frame as a start: after one in frame 900, others
        // in 900 do nothing, and 901 looks again.
        if (_lastRequestFrameIndex == Time.Frame) return;
        TryStartNextAvailableTutorial();
        StartAvailableHooks();
    }

    private bool CanStartTutorial(TutorialInfo info) =>
        !info.Disabled && !IsTutorialFinished(info.TutorialId) && !_temporaryDisabledTutorials.IsBlocked(info) && AreMet(info.Requirements)
        && (info.Requirements.OpenedUIWindow is not { Length: > 0 } window || UIService.Screens.IsOpened(window)
            || UIService.Popups.IsOpened(window));

    // Nothing counts levels or matches: asking for either leaves the start to a hook.
    private bool AreMet(TutorialHookStartRequirements requirements) =>
        requirements is { PlayerLevelMin: <= 0, TotalMatchesPlayed: <= 0 } && requirements.FinishedTutorialIds.All(IsTutorialFinished)
        && (requirements.SceneId == "" || Stage.Named(requirements.SceneId) == Stage.Active);

    private void StartTutorialInternal(TutorialInfo info)
    {
        Log.Info($"Start tutorial: {info.TutorialId}");
        _activeTutorial = CreateScripted<ActiveTutorial>(info.TutorialId, this, info) ?? new ActiveTutorial(this, info);
        _activeTutorial.InitTutorial();
        // After InitTutorial, because in debug mode the confirmation reaches the tutorial before
        // this call returns.
        if (info.FinishMode == TutorialFinishMode.PublishAtStart) SetTutorialFinished(info.TutorialId);
        EventsBus.Publish(new TutorialStartedLocalClientEvent(info.TutorialId));
        GameAnalytics.TrackTutorStarted(info.TutorialId);
    }

    private bool EndAndGoOn(bool isCancel)
    {
        if (!EndCurrentTutorial(isCancel)) return false;
        StartWhatIsDue();
        return true;
    }

    private bool EndCurrentTutorial(bool isCancel)
    {
        if (_activeTutorial is not { TutorialInfo: var info } tutorial) return false;

        // Emptied first, so that a call coming back during the teardown finds nothing to end and
        // the tutorial is not recorded twice.
        _activeTutorial = null;
        tutorial.FinishTutorial();
        // A cancel records in every mode. A normal finish records only PublishOnComplete;
        // PublishAtStart was recorded at its start, and DoNotPublish is only blocked, so with a
        // timeout of 30 one that finishes at 100 s may start again from 130 s.
        if (isCancel || info.FinishMode == TutorialFinishMode.PublishOnComplete) SetTutorialFinished(info.TutorialId);
        else if (info.FinishMode == TutorialFinishMode.DoNotPublish) _temporaryDisabledTutorials.BlockForItsTimeout(info);
        EventsBus.Publish(new TutorialFinishedLocalPlayerEvent(info.TutorialId));
        GameAnalytics.TrackTutorCompleted(info.TutorialId);
        return true;
    }

    private void SetTutorialFinished(string id)
    {
        if (Config.DebugMode)
        {
            _finishedDebugTutorials.Add(id);
            Confirm();
        }
        else GameEventsService.FireEvent(id, _ => Confirm());

        // Goes to whichever tutorial is active when the confirmation comes, which after an end can
        // be none.
        void Confirm() => _activeTutorial?.ApplyAction(TutorialFinishedResponseAction);
    }

    private void GiveUpCurrentTutorial()
    {
        if (ActiveTutorialId is not { } id) return;
        // The reset's own timeout cannot shorten this, since BlockForItsTimeout keeps the later of
        // the two times. Without it the same step could be tried and fail again.
        _temporaryDisabledTutorials.BlockForGood(id);
        ResetCurrentTutorial();
    }

    private IEnumerator<Wait> SkipAll()
    {
        // Read before ClearState empties it; that cancel already records this one, so the loop
        // leaves it out.
        var cancelledId = ActiveTutorialId;
        // Blocks them before the waits, during which those not yet recorded could otherwise still
        // start.
        foreach (var info in Tutorials) _temporaryDisabledTutorials.BlockForGood(info.TutorialId);
        ClearState();

        // The filter runs lazily, so one recorded during the waits is passed over; five left take
        // about 2.5 s.
        foreach (var info in Tutorials.Where(each => each.TutorialId != cancelledId && !GameEventsService.IsEventFinished(each.TutorialId)))
        {
            yield return Wait.RealSeconds(SkipAllIntervalSeconds);
            GameEventsService.FireEvent(info.TutorialId);
        }
    }
}
