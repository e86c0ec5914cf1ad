using Torvane.Game.Online.GameData;
using Torvane.Game.Ui.Widgets;

namespace Torvane.Game.Menus.Leagues;

/// <summary>The league ladder: a card for each league, and a bar of which each league owns an equal part.</summary>
public sealed class LeagueRewardsPage : MenuPage
{
    /// <summary>Canvas units between two cards.</summary>
    private const float CardGap = 22;

    private readonly List<LeagueCardView> _leagueCardViews = [];

    [Authored] private Image _leagueScale = null!;
    [Authored] private UiRect _leagueScaleRect = null!;
    [Authored] private Label _playerRankedScoreText = null!;
    [Authored] private Label _currentLeagueNameText = null!;
    [Authored] private Transform _leagueCardsParent = null!;
    [Authored] private Template<LeagueCardView> _leagueCardTemplate = null!;
    [Authored] private float _cardWidth = 240;

    private ILeagueDataService _leagueDataService = null!;

    /// <summary>From 0 to 1; past the top of the last league it is full.</summary>
    public static float ProgressOf(IReadOnlyList<League> leagues, League current, float score)
    {
        var place = leagues.ToList().IndexOf(current);
        if (place < 0) return leagues.Count > 0 && score > 0 ? 1 : 0;

        var upper = current.UpperBound != 0 ? current.UpperBound : leagues.ElementAtOrDefault(place + 1)?.UpperBound ?? score;
        return (place + Maths.InverseLerp(current.LowerBound, upper, score)) / leagues.Count;
    }

    public void Construct(ILeagueDataService leagueDataService) => _leagueDataService = leagueDataService;

    public override void Open()
    {
        base.Open();
        var leagues = _leagueDataService.GetAllLeagues();
        var standing = LeagueStanding.In(leagues) ?? new LeagueStanding(League.InvalidLeague, 0);
        var score = (int)standing.Points;
        (_playerRankedScoreText.Text, _currentLeagueNameText.Text) = ($"{score}", standing.Title);
        _leagueScale.FillAmount = ProgressOf(leagues, standing.League, score);

        if (_leagueCardViews.Count == 0) SpawnLeagueCards(leagues);
        foreach (var card in _leagueCardViews)
        {
            card.SetReachedByUser(score >= card.League.LowerBound && score >= card.League.UpperBound);
            card.SetSelected(card.League.Id == standing.League.Id);
        }
    }

    /// <summary>
    /// Each card takes an equal share of the row beside its gap, and the bar runs from the first card to where the last one
    /// begins, so that each league's equal part of the bar starts under its own card.
    /// </summary>
    private void SpawnLeagueCards(IReadOnlyList<League> leagues)
    {
        _leagueCardViews.AddRange(leagues.Select(league => _leagueCardTemplate.Instantiate(_leagueCardsParent).InitByLeagueData(league)));
        var count = _leagueCardViews.Count;
        var width = _cardWidth;
        var rowWidth = count * CardGap + count * width;
        var row = _leagueCardsParent.Object.Get<UiRect>();
        row.Rule = row.Rule with { Width = rowWidth };
        var x = 0f;
        for (var placed = 0; placed < count; placed++)
        {
            x = rowWidth / count * placed + placed * CardGap;
            var rect = _leagueCardViews[placed].Get<UiRect>();
            rect.SetAnchors(new(0, 0), new(0, 1));
            (rect.Pivot, rect.AnchoredPosition, rect.Rule) = (new(0, 0.5f), new(x, 0), rect.Rule with { Width = width });
        }

        _leagueScaleRect.Rule = _leagueScaleRect.Rule with { Width = x };
    }
}

/// <summary>One league of the ladder: its badge, the points at which it ends, and what it adds to a match's rewards.</summary>
public sealed class LeagueCardView : Component
{
    private const float UnreachedAlpha = 0.5f;

    [Authored] private Image _badge = null!;
    [Authored] private Label _nameText = null!;
    [Authored] private Label _boundText = null!;
    [Authored] private Template<ResourceView> _resourceView = null!;
    [Authored] private Transform _resourcesParent = null!;
    [Authored] private LeagueBadgesConfig _leagueBadgesConfig = null!;
    [Authored] private OpacityGroup _dimmed = null!;
    [Authored] private SceneObject _selectedState = null!;
    [Authored] private SceneObject _reachedMarker = null!;
    [Authored] private SceneObject _unreachedMarker = null!;

    private bool _isReached;

    public League League { get; private set; } = League.InvalidLeague;

    public LeagueCardView InitByLeagueData(League league)
    {
        League = league;
        (_badge.Sprite, _nameText.Text) = (_leagueBadgesConfig.BadgeOf(league.Id), new LeagueStanding(league, 0).Title);
        _boundText.Text = $"{Maths.RoundToInt(league.UpperBound)}";
        foreach (var bonus in new[] { league.FirstResourceBonusPercent, league.SecondResourceBonusPercent }.OfType<InGameResourceAmount>())
            _resourceView.Instantiate(_resourcesParent).Setup(bonus.Resource.ResourceType, bonus.Resource.Rarity, $"+{bonus.Amount}%");
        return this;
    }

    /// <summary>Of the two markers, an unselected card shows only the one that fits whether it is reached.</summary>
    public void SetSelected(bool isSelected)
    {
        _selectedState.SetActive(isSelected);
        _reachedMarker.SetActive(_isReached && !isSelected);
        _unreachedMarker.SetActive(!_isReached && !isSelected);
    }

    /// <summary>Unselects the card, and dims it when it is not reached, whether it is selected again or not.</summary>
    public void SetReachedByUser(bool reached)
    {
        _isReached = reached;
        _selectedState.SetActive(false);
        _reachedMarker.SetActive(reached);
        _unreachedMarker.SetActive(!reached);
        _dimmed.Alpha = reached ? 1 : UnreachedAlpha;
    }
}

/// <summary>Centres a row that fits its view, and starts it at the left when it does not.</summary>
public sealed class ContentFitterAlignmentController : UiComponent
{
    [Authored] private Vector2 _centerAlignmentOffset;
    [Authored] private Vector2 _leftAlignmentOffset;
    [Authored] private UiRect _scrollViewRectTransform = null!;

    public void RecalculateChildAlignment()
    {
        var (point, offset) = _scrollViewRectTransform.Width < Rect.Width
            ? (new Vector2(0, 0.5f), _leftAlignmentOffset)
            : (new Vector2(0.5f), _centerAlignmentOffset);
        Rect.SetAnchors(point, point);
        Rect.Pivot = point;
        Rect.AnchoredPosition = offset + Rect.AnchoredPosition with { X = 0 };
    }
}
