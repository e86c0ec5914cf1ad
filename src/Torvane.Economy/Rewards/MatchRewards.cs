/*
 * Works out what one player earns from one match. Pay caps the player's score, draws the loot,
 * then raises each currency and the experience by its own bonus and rounds each by itself. The
 * caller's Random decides both how many units of loot there are and which kinds they are.
 */
using Torvane.Economy.Resources;

namespace Torvane.Economy.Rewards;

/// <summary>How a match went for one player.</summary>
public sealed record Performance(bool Won, double TeamKessit, IReadOnlyDictionary<PerformanceScoreActionType, double> Scores);

/// <summary>The shares by which boosters, the core and the league raise a player's rewards.</summary>
public readonly record struct RewardBonuses(double Kessit, double Experience, double Loot, double Orvalite);

/// <summary>What one player gets for one match: Kessit on three grounds, experience, and other resources.</summary>
public sealed record MatchPay(long ForWinning, long ForGathering, long ForPerformance, long Experience, Amounts Resources)
{
    /// <summary>
    /// Each read makes a new Amounts, so adding to one result can't change another.
    /// </summary>
    public static MatchPay Nothing => new(0, 0, 0, 0, []);
}

/// <summary>What matches pay.</summary>
[AssetFolder("economy/rewards")]
public sealed class MatchRewards : Asset, IValidated
{
    [Authored, InRange(Min = 0)] private int _kessitForWin;
    [Authored, InRange(Min = 0, Max = 1)] private double _gatheredShare;
    [Authored, InRange(Min = 0)] private int _orvaliteForWin;
    /// <summary>
    /// An action without a weight here adds nothing to the score.
    /// </summary>
    [Authored] private Dictionary<PerformanceScoreActionType, double> _score = null!;
    [Authored, InRange(Min = 0)] private int _maxScore;
    [Authored, InRange(Min = 0)] private int _experience;
    [Authored, InRange(Min = 0)] private int _experienceForWin;
    [Authored] private Dictionary<Rarity, double> _loot = null!;
    [Authored, InRange(Min = 0)] private double _lootForWin = 1;

    /// <summary>A player's own score, before the cap on what it pays.</summary>
    public double Score(IReadOnlyDictionary<PerformanceScoreActionType, double> scores) =>
        scores.Sum(line => line.Value * _score.GetValueOrDefault(line.Key));

    public MatchPay Pay(Performance performance, RewardBonuses bonuses, Random random)
    {
        var won = performance.Won;
        // The cap comes before the bonuses: a score of 250 under a cap of 200 counts as 200, which
        // a bonus of 0.5 then raises to 300. A total below 0 counts as 0.
        var score = Math.Clamp(Score(performance.Scores), 0, _maxScore);
        var luck = (won ? _lootForWin : 1) * (1 + bonuses.Loot);
        // Adding a random part below 1 before the fraction is cut makes fractions count on
        // average: 2.3 units give 2 in seven cases of ten and 3 in the other three.
        var resources =
            Materials.Draw(_loot.ToDictionary(lot => lot.Key, lot => (int)(lot.Value * luck + random.NextDouble())), random);
        // After a loss the amount is 0, and Amounts adds no line for it.
        resources.Add(Currency.Orvalite, Raise(won ? _orvaliteForWin : 0, bonuses.Orvalite));
        return new(
            ForWinning: Raise(won ? _kessitForWin : 0, bonuses.Kessit),
            ForGathering: Raise(performance.TeamKessit * _gatheredShare, bonuses.Kessit),
            ForPerformance: Raise(score, bonuses.Kessit),
            Experience: Raise(_experience + (won ? _experienceForWin : 0) + score, bonuses.Experience),
            resources);
    }

    public void Validate(ContentCheck check)
    {
        double[] amounts =
            [_kessitForWin, _gatheredShare, _orvaliteForWin, _maxScore, _experience, _experienceForWin, _lootForWin];
        check.That(amounts.All(amount => amount >= 0), "A reward takes nothing away.");
        Materials.CheckLots(check, _loot.Select(lot => (lot.Key, lot.Value)));
    }

    /// <summary>
    /// The bonus is a share on top, so 0.25 turns 100 into 125 and 0 leaves the amount as it is,
    /// apart from rounding.
    /// </summary>
    private static long Raise(double amount, double bonus) => (long)Math.Round(amount * (1 + bonus));
}
