/*
 * Shows a table of sample players, ranked by rating or by mecha power and filtered by class. Open
 * draws what is already there, then asks for the details of the player's strongest mecha; the
 * reply makes the samples and draws again. The two view buttons and the class dropdown only change
 * the view's state and call Refresh, which filters, sorts and fills the rows from memory.
 */
using Torvane.Game.Menus.GameModes;
using Torvane.Game.Menus.Search;
using Torvane.Game.Menus.Widgets;
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Online.Requests;
using Torvane.Game.Ui.Widgets;

namespace Torvane.Game.Menus.Leaderboard;

/// <summary>
/// Holds both figures that the table can sort by: the rating itself, and the power within the
/// mecha.
/// </summary>
public sealed record TopRatingUserData(string UserName, int RatingValue, AvailableMechaResponse StrongestMecha, MechaClass MechaClass);

/// <summary>
/// The leaderboard. No route serves standings, so its rows are samples: the player, and nineteen copies of their best mecha.
/// </summary>
public sealed class TopRatingPage : MenuPage
{
    private const int RowCount = 20;

    /// <summary>
    /// Rows are added as needed and then reused; surplus ones are hidden, not destroyed.
    /// </summary>
    private readonly List<TopRatingPageEntry> _entries = [];

    [Authored] private Template<TopRatingPageEntry> _topRatingsEntryTemplate = null!;
    [Authored] private Transform _topRatingTableParent = null!;
    [Authored] private TopRatingPageEntry _currentUserRatingEntry = null!;
    [Authored] private SceneObject _ratingColumnNameTextObject = null!;
    [Authored] private SceneObject _mechaPowerColumnNameTextObject = null!;
    [Authored] private SelectableButton _ratingViewButton = null!;
    [Authored] private SelectableButton _mechaPowerViewButton = null!;

    /// <summary>Its options follow the order of <see cref="MechaClass"/>.</summary>
    [Authored] private Dropdown _classDropdown = null!;

    [Authored] private ResourceCounterView _resourceCounterView = null!;

    private IUserDataService _userData = null!;
    private INetworkService _network = null!;
    /// <summary>
    /// Empty until the details arrive. Once filled, the player is at index 0, which Refresh relies
    /// on to find their own row.
    /// </summary>
    private TopRatingUserData[] _currentTopUsers = [];
    private GetMechaDetailsByIdResponse? _strongestMechaDetails;
    private TableState _currentTableState = TableState.MechaPower;

    public enum TableState { Rating, MechaPower }

    public void Construct(IUserDataService userData, INetworkService network) => (_userData, _network) = (userData, network);

    public override void Open()
    {
        base.Open();
        Refresh();
        // Without a mecha, or with a body that the user's data doesn't know, nothing is requested
        // and the table stays as drawn.
        if (_userData.StrongestMecha() is not { } mecha || !_userData.TryGetMechaBody(mecha.BodyId, out var body)) return;

        // A failure is only logged, so rows from an earlier opening stay on show.
        _network.Send(new GetMechaDetailsByIdMessage(mecha.MechaId)).AddTo(this)
            .OnError(code => Log.Info($"Error {code} on trying to get user's mecha details"))
            .OnComplete(details =>
            {
                (_strongestMechaDetails, _currentTopUsers) = (details, SampleUsers(mecha, body.BodyClass));
                Refresh();
            });
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _resourceCounterView.Initialize(InGameTransactionResourceType.InGameCurrency, IMoneyService.KessiteRarity);
        _ratingViewButton.AddOnClickListener(() => SwitchTableState(TableState.Rating));
        _mechaPowerViewButton.AddOnClickListener(() => SwitchTableState(TableState.MechaPower));
        // Filtering works on the samples already held, without another request.
        _classDropdown.Changed += _ => Refresh();
    }

    /// <summary>
    /// The player comes first with a random rating that is drawn anew for each reply. The copies
    /// fall by 99 a row, from 2000 - 99 = 1901 for random1 to 2000 - 1881 = 119 for random19, so by
    /// rating the player leads.
    /// </summary>
    private TopRatingUserData[] SampleUsers(AvailableMechaResponse mecha, MechaClass mechaClass) =>
    [
        new(_userData.TorvaneUser?.UserName ?? "", Rng.Range(50000, 150000), mecha, mechaClass),
        .. Enumerable.Range(1, RowCount - 1).Select(i => new TopRatingUserData($"random{i}", 100 * RowCount - 99 * i, mecha, mechaClass)),
    ];

    private void SwitchTableState(TableState newState)
    {
        _currentTableState = newState;
        Refresh();
    }

    private void Refresh()
    {
        // The dropdown's place is cast straight to the class, so its options and the enum must
        // keep the same order.
        var (byRating, wanted) = (_currentTableState == TableState.Rating, (MechaClass)_classDropdown.Value);
        _ratingColumnNameTextObject.SetActive(byRating);
        _mechaPowerColumnNameTextObject.SetActive(!byRating);
        _ratingViewButton.SetSelected(byRating);
        _mechaPowerViewButton.SetSelected(!byRating);

        // The sort is stable. By power the samples all tie, having the same mecha, so they keep
        // their order and the player stays on top.
        var shown = _currentTopUsers.Where(user => wanted == MechaClass.Any || user.MechaClass == wanted)
            .OrderByDescending(Figure).ToList();
        while (_entries.Count < shown.Count) _entries.Add(_topRatingsEntryTemplate.Instantiate(_topRatingTableParent));
        // Runs over the pooled rows, not the shown users, so that a narrower filter hides rows
        // left from a wider one.
        foreach (var (place, entry) in _entries.Index()) Show(entry, place);
        // Compared by reference because records are otherwise equal by value. The search gives -1
        // if the class filter has removed the player. With nothing shown the test isn't run at
        // all, so the empty array is never indexed.
        Show(_currentUserRatingEntry, shown.FindIndex(user => ReferenceEquals(user, _currentTopUsers[0])));

        // The same figure sorts the rows and is printed in them, so the two can't disagree.
        float Figure(TopRatingUserData user) => byRating ? user.RatingValue : user.StrongestMecha.TotalItemPower;

        void Show(TopRatingPageEntry entry, int place)
        {
            entry.Object.SetActive(shown.TryGet(place, out var user));
            // Places count from 0 and ranks from 1. A user is only found once the samples exist,
            // and the details are set together with them, so they are not null here.
            if (user is not null) entry.Show(place + 1, user, Figure(user), _strongestMechaDetails!);
        }
    }
}

/// <summary>One row of the leaderboard.</summary>
public sealed class TopRatingPageEntry : Component
{
    [Authored] private Label _rankIndexText = null!;
    [Authored] private Label _userNameText = null!;
    [Authored] private Label _classNameText = null!;
    [Authored] private Label _ratingMechPowerText = null!;
    [Authored] private FractionTypeSwitcher _faction = null!;

    /// <summary>Each is the tile of a slot, with the module's picture as its only child.</summary>
    [Authored] private Dictionary<EquipmentSlotType, Image> _equippedModuleItems = [];

    private IUserDataService _userData = null!;
    private MechaData _mechaData = null!;
    private IResourcesConfig _resources = null!;

    public void Construct(IUserDataService userData, MechaData mechaData, IResourcesConfig resources) =>
        (_userData, _mechaData, _resources) = (userData, mechaData, resources);

    /// <summary>
    /// The details are those of the player's strongest mecha for each row, which suits the samples
    /// because they all carry that mecha.
    /// </summary>
    public void Show(int rank, TopRatingUserData user, float figure, GetMechaDetailsByIdResponse details)
    {
        (_rankIndexText.Text, _classNameText.Text, _ratingMechPowerText.Text) = ($"{rank}", user.MechaClass.GetTranslation(), $"{figure}");
        _userNameText.SetLiteral(user.UserName);
        _faction.SwitchFractionType(user.StrongestMecha.Affiliation == Affiliation.VareDoder);
        foreach (var (slot, tile) in _equippedModuleItems)
        {
            // A module counts only if the slot has one and the player's data holds it. Otherwise
            // both pictures are cleared, so that a reused row keeps nothing of its last content.
            var module = details.TryGetEquippedModuleId(slot, out var id) && _userData.TryGetMechaModule(id, out var owned) ? owned : null;
            tile.Sprite = module is null ? null : _resources.GetRarityBackgroundSprite(module.Rarity)?.BgSprite;
            // The lookup goes by slot and prefab, so it needs the owned module, not just the id in
            // the details.
            tile.Transform.Children[0].Get<Image>().Sprite = module is null
                ? null
                : _mechaData.ModulesConfig.GetData(slot, module.PrefabId).IconSprite;
        }
    }
}
