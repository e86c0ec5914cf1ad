using Torvane.Game.Menus.Modules;
using Torvane.Game.Online.PlayerData;

namespace Torvane.Game.Workshop.Cells;

/// <summary>A list of item cards, of which one at most is selected.</summary>
public sealed class ModulesListController : Component
{
    private readonly List<ModuleItem> _moduleItems = [];

    [Authored] private Transform _moduleListContent = null!;
    [Authored] private Template<ModuleItem> _moduleItemPrefab = null!;
    [Authored] private bool _listsRecipes;
    [Authored] private SceneObject? _emptyNote;

    public event Action<ModuleItem>? ModuleItemClick;

    public IReadOnlyList<ModuleItem> Items => _moduleItems;

    public void CreateModulesList(IEnumerable<IServerMechaModuleData> modules)
    {
        _moduleListContent.DestroyAllChildren(immediate: true);
        _moduleItems.Clear();
        foreach (var module in modules)
        {
            var cell = _moduleItemPrefab.Instantiate(_moduleListContent);
            cell.SetModule(module, _listsRecipes);
            cell.Button.Clicked += () => ModuleItemClick?.Invoke(cell);
            _moduleItems.Add(cell);
        }

        _emptyNote?.SetActive(_moduleItems.Count == 0);
    }

    public ModuleItem? GetItem(string? id) => _moduleItems.Find(cell => cell.Module.Id == id);

    /// <param name="selected">A cell of another list, or none, leaves nothing selected in this one.</param>
    public void Select(ModuleItem? selected)
    {
        foreach (var cell in _moduleItems) cell.Button.IsSelected = cell == selected;
    }
}

/// <summary>The order of a list of owned items, and the buttons that choose it.</summary>
public sealed class SortingController : Component
{
    [Authored] private Dictionary<SortType, Button> _sortButtons = null!;
    [Authored] private SortType _activeSortType;

    private IUserLocalDataService _localData = null!;

    public event Action? SortTypeChanged;

    public enum SortType { Rarity, Recent }

    public void Construct(IUserLocalDataService localData) => _localData = localData;

    public IEnumerable<IServerMechaModuleData> Sort(IEnumerable<IServerMechaModuleData> items) => items
        .OrderByDescending(item => _activeSortType == SortType.Recent ? _localData.GetRecencyLevel(item.Id) : 0)
        .ThenByDescending(item => (item.Rarity, item.Level))
        .ThenByDescending(item => item.Id, StringComparer.Ordinal);

    protected override void OnCreate()
    {
        Choose(_activeSortType);
        foreach (var (type, button) in _sortButtons) button.Clicked += () => Choose(type);
    }

    private void Choose(SortType chosen)
    {
        _activeSortType = chosen;
        foreach (var (type, button) in _sortButtons) button.IsSelected = type == chosen;
        SortTypeChanged?.Invoke();
    }
}

/// <summary>The items of one type that the player owns, and below them those that can be crafted.</summary>
public sealed class ItemBrowser : Component
{
    [Authored] private ModulesListController _recipes = null!;
    [Authored] private Label _recipeListTitle = null!;
    [Authored] private ScrollView _scroll = null!;

    public event Action<ModuleItem>? ItemClick;

    [Authored] public ModulesListController Owned { get; private set; } = null!;

    [Authored] public SortingController Sorting { get; private set; } = null!;

    public ModuleItem? Selected { get; private set; }

    public ModuleItem? First => Owned.Items.Concat(_recipes.Items).FirstOrDefault();

    /// <summary>Draws both lists anew. The selection stays on its item, if that is still listed.</summary>
    /// <param name="equippedId">The item that is drawn first whatever the order; the list itself keeps the order.</param>
    /// <param name="hasRecipes">Whether the recipe block shows, though empty; by default, when it lists any.</param>
    public void Show(
        ModuleType type, IEnumerable<IServerMechaModuleData> owned, IEnumerable<IServerMechaModuleData> recipes, string? equippedId = null,
        bool? hasRecipes = null)
    {
        var selectedId = Selected?.Module.Id;
        Owned.CreateModulesList(Sorting.Sort(owned));
        Owned.GetItem(equippedId)?.Transform.SetAsFirstSibling();
        _recipes.CreateModulesList(recipes);
        _recipes.Object.SetActive(hasRecipes ?? _recipes.Items.Count > 0);
        _recipeListTitle.Text = type.GetRecipeTitle();
        Select(Owned.GetItem(selectedId) ?? _recipes.GetItem(selectedId));
    }

    public void Select(ModuleItem? cell)
    {
        Selected = cell;
        Owned.Select(cell);
        _recipes.Select(cell);
    }

    public void ScrollToTop() => _scroll.Position = 1;

    /// <summary>Where the armory starts each type: at scroll position 0, which is the end of the lists.</summary>
    public void ScrollToStart() => _scroll.Position = 0;

    protected override void OnCreate()
    {
        Owned.ModuleItemClick += OnClick;
        _recipes.ModuleItemClick += OnClick;
    }

    private void OnClick(ModuleItem cell)
    {
        Select(cell);
        ItemClick?.Invoke(cell);
    }
}
