/*
 * Fills the rewards side of the match results from one response. FillData runs the steps in turn:
 * the title, the player's own scores and rating, the currency paid, the striping of the table, and
 * the resources won. The striping depends on the currency step, which can hide a line. Most
 * figures are written through ScoreTextHelper, and missing rewards are treated as empty lists.
 */
using Torvane.Game.Menus.Lobby;
using Torvane.Game.Menus.Search;
using Torvane.Game.Ui.Widgets;

namespace Torvane.Game.Menus.Results;

/// <summary>One line of a striped table.</summary>
public sealed class MatchRewardItem : Component
{
    [Authored] private Image _backgroundImage = null!;

    /// <summary>
    /// FillData asks this so as to count only the visible lines when it stripes the table.
    /// </summary>
    public bool IsActive() => Object.ActiveSelf;

    public void SetActive(bool isActive) => Object.SetActive(isActive);

    public void SetBackground(bool isShown) => _backgroundImage.Enabled = isShown;
}

/// <summary>Victory, defeat or a draw, the player's own figures, and what the match paid.</summary>
public sealed class MatchResultRewardsTab : Component
{
    [Authored] private PlayerInfoPanel _playerInfoPanel = null!;
    [Authored] private SceneObject _victoryTitleObject = null!;
    [Authored] private SceneObject _defeatTitleObject = null!;

    /// <summary>A match that no team won, as the end of the match already called it, not a defeat.</summary>
    [Authored] private SceneObject _drawTitleObject = null!;
    [Authored] private FractionTypeSwitcher _teamTitle = null!;
    [Authored] private Label _damageNumberText = null!;
    [Authored] private Label _killsNumberText = null!;
    [Authored] private Label _minedKessiteForTeamNumberText = null!;
    [Authored] private Label _minedKessiteSplashesNumberText = null!;
    [Authored] private Label _ratingNumberText = null!;
    [Authored] private MatchRewardItem _victoryRewardItem = null!;
    [Authored] private Label _victoryRewardNumberText = null!;
    [Authored] private Label _rewardForMinedKessiteNumberText = null!;

    [Authored] private Label _personalPerformanceAwardNumberText = null!;
    [Authored] private Label _kessitRewardNumberText = null!;
    [Authored] private MatchRewardItem[] _rightTableItems = [];
    [Authored] private SceneObject _rewardsTitleObject = null!;
    [Authored] private Transform _rewardsItems = null!;
    [Authored] private Template<ResourceView> _resourceViewTemplate = null!;
    [Authored] private Color _ratingPositiveDeltaColor;
    [Authored] private Color _ratingNegativeDeltaColor;

    public void FillData(GetPlayerRewardDistributionsResponse result)
    {
        SetupTitle(result);
        // If the player is not in the result, the scores and the rating keep their earlier texts,
        // while the title and the rewards are still filled.
        if (result.PlayerOf(result.PlayerId) is { } player)
        {
            SetupPersonalPerformanceScores(player);
            SetupRatingText(result);
        }

        // Must run before the striping below, because it decides whether the victory line is
        // shown.
        SetupMatchCurrencyReward(result.Rewards?.InGameCurrencyDistributions ?? []);
        // The index counts visible lines only, so hiding one does not put two equal stripes side
        // by side. Of four lines with the first hidden, the other three get index 0, 1 and 2:
        // background, none, background.
        _rightTableItems.Where(item => item.IsActive()).ForEachIndexed((item, index) => item.SetBackground(index % 2 == 0));
        _playerInfoPanel.UpdateFromServer();
        SetupResourcesReward(result.Rewards?.ResourcesDistributions ?? []);
    }

    private void SetupTitle(GetPlayerRewardDistributionsResponse result)
    {
        // Null when no team won. The three conditions below exclude one another, so exactly one
        // title is active.
        var winners = result.Winners;
        _victoryTitleObject.SetActive(winners is not null && winners.Faction == result.Affilation);
        _defeatTitleObject.SetActive(winners is not null && winners.Faction != result.Affilation);
        _drawTitleObject.SetActive(winners is null);
        // Follows the player's own side, not the winner's.
        _teamTitle.SwitchFractionType(result.Affilation == Affiliation.VareDoder);
    }

    private void SetupPersonalPerformanceScores(PlayerInfo player)
    {
        ScoreTextHelper.SetScore(player, _damageNumberText, PerformanceScoreActionType.OneDamageDealtToEnemyHp);
        ScoreTextHelper.SetScore(player, _killsNumberText, PerformanceScoreActionType.EnemyKill);
        ScoreTextHelper.SetScore(player, _minedKessiteForTeamNumberText, PerformanceScoreActionType.MinedMecha);
        ScoreTextHelper.SetScore(player, _minedKessiteSplashesNumberText, PerformanceScoreActionType.MinedSplashes);
    }

    private void SetupRatingText(GetPlayerRewardDistributionsResponse result)
    {
        // The comparison with true covers both no deltas at all and no entry for this player.
        // Either way the rating reads a grey 0, so an earlier number does not linger.
        if (result.RatingDeltasForPlayers?.TryGetValue(result.PlayerId, out var delta) == true)
            ScoreTextHelper.SetRatingDelta(_ratingNumberText, delta, _ratingPositiveDeltaColor, _ratingNegativeDeltaColor);
        else (_ratingNumberText.Text, _ratingNumberText.Color) = ("0", Color.Gray);
    }

    private void SetupMatchCurrencyReward(List<PlayerInGameCurrencyDistribution> paid)
    {
        // SetScore writes the label and also returns the amount, which is needed for the total
        // below.
        var victory = ScoreTextHelper.SetScore(paid, _victoryRewardNumberText, InGameTransactionPurpose.BattleRewardWinning);
        var gathered = ScoreTextHelper.SetScore(paid, _rewardForMinedKessiteNumberText, InGameTransactionPurpose.BattleRewardGathered);
        var personal = ScoreTextHelper.SetScore(paid, _personalPerformanceAwardNumberText, InGameTransactionPurpose.BattleRewardPersonal);
        // A match that paid nothing for winning loses this line entirely and does not show it with
        // a zero.
        _victoryRewardItem.SetActive(victory > 0);
        // The total is made of just these three purposes: 100 for victory, 40 gathered and 10
        // personal add up to 150. A payment for any other purpose in the list would not be
        // counted.
        _kessitRewardNumberText.Text = "+" + ScoreTextHelper.Format(victory + gathered + personal);
    }

    private void SetupResourcesReward(List<MatchResourceRewardItem> won)
    {
        // The title and the list appear only if something was won, so no heading stands over an
        // empty space.
        _rewardsTitleObject.SetActive(won.Count > 0);
        _rewardsItems.Object.SetActive(won.Count > 0);
        // Clears the items of an earlier filling even when nothing was won this time, so that
        // refilling the tab replaces them and does not add to them.
        _rewardsItems.DestroyAllChildren(immediate: true);
        foreach (var reward in won) _resourceViewTemplate.Instantiate(_rewardsItems).ShowNamed(reward.Resource, $"+{reward.Value}");
    }
}
