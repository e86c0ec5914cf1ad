namespace Torvane.Tutorials;

/// <summary>When a tutorial is recorded as finished.</summary>
public enum TutorialFinishMode { PublishOnComplete, PublishAtStart, DoNotPublish }

/// <summary>What a click, a delay or an action id does to the running tutorial.</summary>
public enum TutorialElementAction { None, NextStep, PrevStep, FinishTutorial, RestartTutorial, ResetTutorial, CancelTutorial }

/// <summary>One tutorial.</summary>
public sealed class TutorialInfo : IValidated
{
    /// <summary>Also the game event that marks it finished, and the name of its scripted class if it has one.</summary>
    public string TutorialId { get; init; } = null!;

    public bool Disabled { get; init; }

    public TutorialFinishMode FinishMode { get; init; }

    /// <summary>How long it stays blocked after a reset or an unrecorded finish; 0 or less is not at all.</summary>
    [InRange(Above = 0)] public float MinRestartTimeoutSec { get; init; } = -1;

    public TutorialStartRequirements Requirements { get; init; } = new();

    public TutorialStepInfo[] Steps { get; init; } = [];

    public void Validate(ContentCheck check) => check.That(Steps.Length > 0, "A tutorial needs at least one step.");
}

/// <summary>When a hook may start. What is empty puts no condition.</summary>
public class TutorialHookStartRequirements
{
    [SceneName(SceneLookup.Name)] public string SceneId { get; init; } = "";

    public string[] FinishedTutorialIds { get; init; } = [];

    [InRange(Min = 0)] public int PlayerLevelMin { get; init; } = -1;

    public int TotalMatchesPlayed { get; init; } = -1;
}

/// <summary>When a tutorial starts by itself.</summary>
public sealed class TutorialStartRequirements : TutorialHookStartRequirements
{
    /// <summary>Part of the type name of a window that must be open.</summary>
    public string OpenedUIWindow { get; init; } = "";
}

/// <summary>One step: what it points at, what it says, and what moves it on.</summary>
public sealed class TutorialStepInfo
{
    [InRange(Min = 0)] public float ActivationDelaySec { get; init; }

    public bool ShowOverlay { get; init; } = true;

    public bool SkipAvailable { get; init; } = true;

    public TutorialElementToFocus[] ElementsToFocus { get; init; } = [];

    public Rect? ScreenRectToFocus { get; init; }

    public TutorialItem[] ItemsToEnable { get; init; } = [];

    public TutorialDelayedAction[] DelayedActions { get; init; } = [];

    public TutorialEventAction[] EventActions { get; init; } = [];
}

public sealed record TutorialElementToFocus(string TutorialElementId, TutorialElementAction PressAction = default);

/// <summary>A hint view. Its position counts from the hole of the element that it names, if it names one.</summary>
public sealed record TutorialItem(
    string TutorialItemId, [property: TextKey] string DescriptionKey = "", string RelativeToTutorialElementId = "",
    Vector2 Position = default, Vector3 Rotation = default);

public sealed record TutorialDelayedAction([property: InRange(Min = 0)] float DelaySeconds, TutorialElementAction Action);

public sealed record TutorialEventAction(string ActionId, TutorialElementAction Action);

/// <summary>A class that watches the game and starts a tutorial by force when its moment comes.</summary>
public sealed class TutorialHookInfo
{
    public string HookClass { get; init; } = null!;

    public string TutorIdToStart { get; init; } = null!;

    public TutorialHookStartRequirements StartRequirements { get; init; } = new();
}
