using Torvane.Game.Menus.Leagues;
using Torvane.Game.Online.GameData;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Ui.Widgets;
using Torvane.Game.Menus.Hangar;

namespace Torvane.Game.Menus.GameModes;

/// <summary>One battle type: its button, and what is shown while it is chosen.</summary>
[Requires<Button>]
public sealed class ModeView : Component
{
    [Authored] private SceneObject[] _selectedStateObjects = [];

    public event Action OnClick
    {
        add => Get<Button>().Clicked += value;
        remove => Get<Button>().Clicked -= value;
    }

    public void SetSelected(bool isSelected)
    {
        Get<Button>().IsSelected = isSelected;
        foreach (var each in _selectedStateObjects) each.SetActive(isSelected);
    }

    public void SetSelectedToTrue() => SetSelected(true);

    public void SetNormal() => SetSelected(false);
}

/// <summary>Shows what each of the two battle types goes by: the player's league, or the mecha's power.</summary>
public sealed class ModeSelectionPage : MenuPage
{
    [Authored] private ModeView _leagueBattleView = null!;
    [Authored] private ModeView _powerBattleView = null!;
    [Authored] private Label _mechaPowerText = null!;
    [Authored] private Image _leagueBattleLeagueImage = null!;
    [Authored] private Label _leagueProgressText = null!;
    [Authored] private Label _currentLeagueNameText = null!;
    [Authored] private ExperienceBar _leagueProgressBar = null!;
    [Authored] private LeagueBadgesConfig _leagueBadgesConfig = null!;

    private IUserDataService _userData = null!;
    private ILeagueDataService _leagues = null!;

    public void Construct(IUserDataService userDataService, ILeagueDataService leagueDataService) =>
        (_userData, _leagues) = (userDataService, leagueDataService);

    public override void Open()
    {
        base.Open();
        if (MechaRendering.Find()?.GetLastDisplayedMechaDetails() is { } details)
        {
            _mechaPowerText.Text = $"{GetTotalItemPower(details.Id)}";
        }
        SetupByCurrentRankedScore();
        SetBattleTypeToLeagueBattle();
    }

    /// <summary>The power of one of the player's mechas, to the nearest whole number; 0 for a mecha that the player lacks.</summary>
    public int GetTotalItemPower(string mechaId) => _userData.TotalItemPowerOf(mechaId);

    /// <summary>Shows the league that the player's ranked points fall into, and how far into it they are.</summary>
    public void SetupByCurrentRankedScore()
    {
        var standing = LeagueStanding.In(_leagues.GetAllLeagues()) ?? new LeagueStanding(League.InvalidLeague, 0);
        _currentLeagueNameText.Text = standing.Title;
        _leagueProgressText.Text = $"{standing.Points}/{standing.League.UpperBound}";
        _leagueBattleLeagueImage.Sprite = _leagueBadgesConfig.BadgeOf(standing.League.Id);
        _leagueProgressBar.SetFillPercent(standing.Points / standing.League.UpperBound);
    }

    public void SetBattleTypeToLeagueBattle() => Select(_leagueBattleView);

    public void SetBattleTypeToPowerBattle() => Select(_powerBattleView);

    protected override void OnCreate()
    {
        base.OnCreate();
        _leagueBattleView.OnClick += SetBattleTypeToLeagueBattle;
        _powerBattleView.OnClick += SetBattleTypeToPowerBattle;
    }

    private void Select(ModeView view)
    {
        _leagueBattleView.SetSelected(view == _leagueBattleView);
        _powerBattleView.SetSelected(view == _powerBattleView);
    }
}
