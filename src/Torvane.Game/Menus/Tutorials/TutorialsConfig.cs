namespace Torvane.Tutorials;

/// <summary>Every tutorial, in the order in which they are tried, and every hook.</summary>
public sealed class TutorialsConfig : Asset, IValidated
{
    [Authored] private List<TutorialInfoAsset> _tutorials = [];
    [Authored] private List<TutorialHookInfo> _hooks = [];
    private Dictionary<string, TutorialInfo>? _tutorialsCash;

    /// <summary>Finishes are then kept only in memory, and a disabled tutorial counts as finished.</summary>
    [Authored] public bool DebugMode { get; init; }

    public IReadOnlyList<TutorialInfoAsset> AllTutorials => _tutorials;

    public IReadOnlyList<TutorialHookInfo> AllHooks => _hooks;

    /// <summary>By id, from a map built at the first call: the list is not read again.</summary>
    public TutorialInfo? GetTutorial(string? tutorialId)
    {
        if (_tutorialsCash is null) CashTutorials();
        return tutorialId is null ? null : _tutorialsCash!.GetValueOrDefault(tutorialId);
    }

    /// <summary>Maps every tutorial by its id. The content check refuses two with one id; here the second would end the map.</summary>
    public void CashTutorials()
    {
        _tutorialsCash = [];
        foreach (var info in _tutorials.Select(each => each.GetInfo()))
        {
            if (!_tutorialsCash.TryAdd(info.TutorialId, info))
            {
                Log.Error($"Two tutorials have the id {info.TutorialId}: the second and those after it are not found by id.");
                return;
            }
        }
    }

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
