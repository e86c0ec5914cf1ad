namespace Torvane.Game.Menus;

/// <summary>
/// The lobby asks the main window to open the equip page: published when the player answers the warning popup that the battle
/// button shows when no weapon is equipped.
/// </summary>
public sealed record EquipPageRequestLocalClientEvent : IEvent;

/// <summary>The player chose to skip all tutorials.</summary>
public sealed record RequestAllTutorialsSkipLocalPlayerEvent : IEvent;

/// <summary>The player chose to skip the current tutorial.</summary>
public sealed record RequestTutorialSkipLocalPlayerEvent : IEvent;

/// <summary>A tutorial finished.</summary>
public sealed record TutorialFinishedLocalPlayerEvent(string TutorialId) : IEvent;

/// <summary>A tutorial started.</summary>
public sealed record TutorialStartedLocalClientEvent(string TutorialId) : IEvent;

/// <summary>A tutorial step could not be set up on the tutorial overlay.</summary>
public sealed record TutorialStepInitErrorLocalPlayerEvent : IEvent;
