using Torvane.Game.Online.Matchmaking;
using Torvane.Game.Ui.Rewards;
using Torvane.Game.Ui.Settings;
using Torvane.Game.Ui.Windows;

namespace Torvane.Tutorials;

/// <summary>What the game and the tutorials themselves can both ask of the tutorials service.</summary>
public interface ITutorialControl
{
    bool IsTutorialActive { get; }

    string? ActiveTutorialId { get; }

    bool FinishCurrentTutorial();

    /// <summary>Stops it without recording it.</summary>
    bool ResetCurrentTutorial();

    /// <summary>Stops it and records it as finished.</summary>
    bool CancelCurrentTutorial();

    bool IsTutorialFinished(string tutorId);

    void RegisterHook(ITutorialHook hook);

    void UnRegisterHook(ITutorialHook hook);

    void UnRegisterHook<T>() where T : ITutorialHook;
}

/// <summary>The tutorials, as the game sees them.</summary>
public interface ITutorialsService : ITutorialControl
{
    bool TryStartNextAvailableTutorial();

    void ClearState();
}

/// <summary>The service, as tutorials and hooks see it.</summary>
public interface ITutorialApiProvider : ITutorialControl
{
    TutorialsConfig Config { get; }

    UIService UIService { get; }

    IMatchMakingService MatchMakingService { get; }

    IGameSettingsService GameSettingsService { get; }

    IGameEventsService GameEventsService { get; }

    bool ForceStartTutorial(string tutorialId);
}

/// <summary>Watches the game for the moment to start a tutorial.</summary>
public interface ITutorialHook
{
    TutorialHookInfo Model { get; }

    void Start(ITutorialApiProvider apiProvider);

    void Stop();

    void Tick();
}
