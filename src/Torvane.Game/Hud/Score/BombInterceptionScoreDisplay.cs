/*
 * Counts the rounds each team has won and sets the badges from the same list, when the widget
 * appears and at every change of state. Badge and round share an index, so the badges must be
 * listed in round order. A badge takes its sprite from the winner, but its colour from the side
 * that winner is on for the local player.
 */
using Torvane.Game.Match.Statistics;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Hud.Score;

/// <summary>The rounds that each team has won, and a badge for every round.</summary>
public sealed class BombInterceptionScoreDisplay : MatchStateDisplay<IReadOnlyList<BombInterceptionRoundResult>>
{
    [Authored] private Label _locationsDestroyedTeamScoreRovudavude = null!;
    [Authored] private Label _locationsDestroyedTeamScoreVareDoder = null!;
    [Authored] private RoundResultBadge[] _roundResultBadges = [];

    protected override void Show(IReadOnlyList<BombInterceptionRoundResult>? state)
    {
        // With no state yet, both scores read 0 and the badges are switched off.
        var results = state ?? [];
        _locationsDestroyedTeamScoreRovudavude.Text = $"{results.Count(result => result.Winner == Affiliation.Rovudavude)}";
        _locationsDestroyedTeamScoreVareDoder.Text = $"{results.Count(result => result.Winner == Affiliation.VareDoder)}";
        foreach (var (round, badge) in _roundResultBadges.Index())
        {
            // With 2 results and 3 badges, indexes 0 and 1 show and 2 goes off; the check below
            // keeps results[2] from being read.
            badge.Object.SetActive(round < results.Count);
            if (round < results.Count) badge.SetWinner(results[round].IsScored ? results[round].Winner : null);
        }
    }
}

/// <summary>The outcome of one round.</summary>
public sealed class RoundResultBadge : Component
{
    [Authored] private Image _image = null!;
    [Authored] private Sprite _rovudavudeWin = null!;
    [Authored] private Sprite _vareDoderWin = null!;
    [Authored] private Sprite _draw = null!;
    [Authored] private Sprite _notScored = null!;
    [Authored] private SideColors _colors = null!;

    /// <param name="winner">Null for a round that has not been decided; Common for a draw.</param>
    public void SetWinner(Affiliation? winner)
    {
        _image.Sprite = winner switch
        {
            null => _notScored,
            Affiliation.Rovudavude => _rovudavudeWin,
            Affiliation.VareDoder => _vareDoderWin,
            Affiliation.Common => _draw,
            _ => throw new ArgumentOutOfRangeException(nameof(winner), winner, null),
        };
        // An undecided round is coloured like a draw.
        _image.Color = _colors.Of(winner ?? Affiliation.Common);
    }
}
