namespace Torvane.Tutorials;

/// <summary>Every tutorial, in the order in which they are tried, and every hook.</summary>
public sealed class TutorialsConfig : Asset, IValidated
{
    [Authored] private List<TutorialInfoAsset> _tutorials = [];
    [Authored] private List<TutorialHookInfo> _hooks = [];

    /// <summary>Finishes are then kept only in memory, and a disabled tutorial counts as finished.</summary>
    [Authored] public bool DebugMode { get; init; }

    public IReadOnlyList<TutorialInfoAsset> AllTutorials => _tutorials;

    public IReadOnlyList<TutorialHookInfo> AllHooks => _hooks;

    public TutorialInfo? GetTutorial(string? tutorialId) => _tutorials.Find(each => each.GetInfo().TutorialId == tutorialId)?.GetInfo();

    public void Validate(ContentCheck check) =>
        check.That(_tutorials.DistinctBy(each => each.GetInfo().TutorialId).Count() == _tutorials.Count, "Two tutorials have the same id.");
}

/// <summary>The file of one tutorial.</summary>
public sealed class TutorialInfoAsset : Asset
{
    [Authored] private TutorialInfo _tutorialInfo = null!;

    public TutorialInfo GetInfo() => _tutorialInfo;
}

/// <summary>The action ids that the game sends to a running tutorial.</summary>
public static class TutorialActions
{
    public const string EquipPageItemChanged = "EquipPageItemChanged";
    public const string EquipPageCanUpgradeItem = "EquipPageCanUpgradeItem";
    public const string EquipPageRecipeChanged = "EquipPageRecipeChanged";
    public const string ExtractionStartedAction = "ExtractionStarted";
    public const string OpenUpgradeSuccessPopupAction = "OpenUpgradeSuccessPopup";
    public const string CloseUpgradeSuccessPopupAction = "CloseUpgradeSuccessPopup";
    public const string GameCameraMoved = "GameCameraMoved";
    public const string GameMechaMoved = "GameMechaMoved";
    public const string GameMechaShot = "GameMechaShot";
    public const string BombTaken = "BombTaken";
    public const string BombPlanted = "BombPlanted";
}
