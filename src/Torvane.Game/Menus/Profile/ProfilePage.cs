/*
 * Builds the career page from the data services. Initialize is the entry: it sets up the currency
 * counter, then the totals and chart if a progression is there, then the league and the strongest
 * mecha, each of which copes with missing data by itself. Construct must have run before it.
 * ChartOf and WinRateOf are pure calculations on the totals, apart from the widgets. The tabs are
 * hooked up only while the page is enabled.
 */
using Torvane.Game.Menus.GameModes;
using Torvane.Game.Menus.Leagues;
using Torvane.Game.Menus.Widgets;
using Torvane.Game.Online.GameData;
using Torvane.Game.Online.PlayerData;

namespace Torvane.Game.Menus.Profile;

/// <summary>The pilot's career, as it was last loaded: totals, a chart of what they do most, their league and their best mecha.</summary>
public sealed class ProfilePage : MenuPage
{
    /// <summary>
    /// These weights scale the raw totals before ChartOf turns them into shares. A kill ratio of 2
    /// weighs 9000, as much as 3000 damage dealt. Raising one weight widens its own corner and
    /// narrows the others.
    /// </summary>
    private const double KillRatioMultiplayer = 4500;
    private const double DamageDealtMultiplayer = 3;
    private const double DamageTakenMultiplayer = 3;
    private const double HpHealedMultiplayer = 3.5;
    private const double MechaCollectedMultiplayer = 4.5;
    /// <summary>
    /// The least distance of a corner from the centre, so that a term of zero does not collapse the
    /// pentagon.
    /// </summary>
    private const float MinValueForPentagon = 0.1f;

    [Authored] private ResourceCounterView _resourceCounterView = null!;
    [Authored] private Button _profileButton = null!;
    [Authored] private Button _historyButton = null!;
    [Authored] private Button _achievementButton = null!;
    [Authored] private PlayerInfoPanelProfile _infoPanelProfile = null!;
    [Authored] private Label _winRateText = null!;
    [Authored] private Label _totalDamageDealtText = null!;
    [Authored] private Label _totalEnemiesKilledText = null!;
    [Authored] private Label _totalKillsValue = null!;
    [Authored] private Label _totalAssistsValue = null!;
    [Authored] private Label _totalDamageValue = null!;
    [Authored] private Label _totalKessitValue = null!;
    [Authored] private Label _totalHpHealedValue = null!;
    [Authored] private Label _totalDamageTakenValue = null!;
    [Authored] private Polygon _statsPentagon = null!;
    [Authored] private LeagueBadgesConfig _leagueBadgesConfig = null!;
    [Authored] private Image _leagueIcon = null!;
    [Authored] private Label _leagueName = null!;
    [Authored] private Label _leagueValue = null!;
    [Authored] private Image _mechIcon = null!;
    [Authored] private Label _topValueMech = null!;
    [Authored] private Label _topValueMechValue = null!;

    private IUserDataService _userData = null!;
    private IPlayerProfileDataService _playerProfile = null!;
    private ILeagueDataService _leagues = null!;
    private MechaData _mechaData = null!;

    /// <summary>Each term's share of the five: kills, damage dealt, damage taken, healing, Kessit.</summary>
    public static float[] ChartOf(UserProgressionIndicators totals)
    {
        // The order sets which corner each term lands on. Deaths count as at least 1, so a pilot
        // who never died divides by 1 and not by zero. With 8 kills, 2 assists, 5 deaths, 3000
        // damage dealt, 1000 taken and nothing else, the terms are 9000, 9000, 3000, 0 and 0.
        double[] terms =
        [
            (totals.Kill + totals.Assist) / Math.Max(totals.Death, 1) * KillRatioMultiplayer, totals.DamageDealt * DamageDealtMultiplayer,
            totals.DamageTaken * DamageTakenMultiplayer, totals.HpHealed * HpHealedMultiplayer,
            totals.MechaCollected * MechaCollectedMultiplayer,
        ];
        var sum = terms.Sum();
        // Those terms sum to 21000 and give about 0.43, 0.43, 0.14, 0.1 and 0.1. The floor is
        // applied after the division, so the results can add up to more than 1. A pilot with no
        // totals gets 0.1 on all corners, not a division by zero.
        return Array.ConvertAll(terms, term => MathF.Max(sum > 0 ? (float)(term / sum) : 0, MinValueForPentagon));
    }

    /// <summary>
    /// Only wins and losses enter the count: 3 wins and 1 loss give 75%. With neither, the divisor
    /// is raised to 1 and the result is 0%.
    /// </summary>
    public static string WinRateOf(UserProgressionIndicators totals) => $"{totals.Win * 100 / Math.Max(totals.Win + totals.Loose, 1):0.#}%";

    public void Construct(
        IUserDataService userData, IPlayerProfileDataService playerProfile, ILeagueDataService leagues, MechaData mechaData) =>
        (_userData, _playerProfile, _leagues, _mechaData) = (userData, playerProfile, leagues, mechaData);

    public ProfilePage Initialize()
    {
        _resourceCounterView.Initialize(InGameTransactionResourceType.InGameCurrency, IMoneyService.KessiteRarity);
        // Without a progression the panel and the totals keep what they showed, while the league
        // and the mecha are still filled below.
        if (_playerProfile.GetData() is { } progression)
        {
            _infoPanelProfile.UpdateUserInfo(progression);
            SetupStats(progression.Indicators);
        }

        SetupLeague();
        SetupStrongestMecha();
        return this;
    }

    protected override void OnEnable()
    {
        // Paired with the removal in OnDisable, so that opening the page again does not add a
        // second handler to a tab.
        foreach (var tab in Tabs) tab.Clicked += OnClick;
    }

    protected override void OnDisable()
    {
        foreach (var tab in Tabs) tab.Clicked -= OnClick;
    }

    private Button[] Tabs => [_profileButton, _historyButton, _achievementButton];

    /// <summary>
    /// The profile is the page that is open, and the history and achievement tabs have no pages of their own yet (the
    /// content shows them as not open), so a tab changes nothing.
    /// </summary>
    private static void OnClick() { }

    private void SetupStats(UserProgressionIndicators totals)
    {
        _winRateText.Text = WinRateOf(totals);
        _statsPentagon.Distances = ChartOf(totals);
        (Label Text, double Value)[] figures =
        [
            (_totalDamageDealtText, totals.TotalDamageDealt), (_totalEnemiesKilledText, totals.TotalKills), (_totalKillsValue, totals.Kill),
            (_totalAssistsValue, totals.Assist), (_totalDamageValue, totals.DamageDealt), (_totalKessitValue, totals.MechaCollected),
            (_totalHpHealedValue, totals.HpHealed), (_totalDamageTakenValue, totals.DamageTaken),
        ];
        // The cast cuts the fraction off and does not round: 1234.9 is shown as 1234.
        foreach (var (text, value) in figures) text.Text = $"{(long)value}";
    }

    private void SetupLeague()
    {
        // With no standing in any league, the icon, name and points are left as they are.
        if (LeagueStanding.In(_leagues.GetAllLeagues()) is { } standing)
            (_leagueIcon.Sprite, _leagueName.Text, _leagueValue.Text) =
                (_leagueBadgesConfig.BadgeOf(standing.League.Id), standing.Title, $"{standing.Points}");
    }

    private void SetupStrongestMecha()
    {
        (_mechIcon.Sprite, _topValueMech.Text, _topValueMechValue.Text) = (null, "", "");
        // The widgets were blanked just above, so a pilot with no strongest mecha, or one whose
        // body is not found, shows an empty place and not an earlier mecha.
        if (_userData.StrongestMecha() is not { } mecha || !_userData.TryGetMechaBody(mecha.BodyId, out var body)) return;

        // The config is looked up by the body's prefab id, not by the mecha's body id, which is
        // why the body has to be found first.
        var data = _mechaData.BodiesConfig.GetData(body.PrefabId);
        (_mechIcon.Sprite, _topValueMech.Key, _topValueMechValue.Text) = (data.IconSprite, data.NameKey, $"{mecha.TotalItemPower}");
    }
}
