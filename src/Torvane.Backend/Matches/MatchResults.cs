/*
 * Turns a checked report into pay, career changes and a stored JSON document, and later answers a
 * player's question about that document. Settle handles the human players one by one: it works out
 * the performance, pays it through Pay, adds it to the career through Record and, where the match
 * is rated, moves the ranked points through Rank. Read uses only the stored document, so it still
 * works once the live match is gone.
 */
using System.Text.Json;
using Torvane.Backend.Accounts;
using Torvane.Backend.Hosting;
using Torvane.Backend.Storage;
using Torvane.Backend.Store;
using Torvane.Economy;
using Torvane.Economy.Resources;
using Torvane.Economy.Rewards;

namespace Torvane.Backend.Matches;

/// <summary>Pays a finished match's players and keeps its result, in one transaction.</summary>
internal sealed class MatchResults(AccountStore accounts, Database database, GameEconomy economy, TimeProvider clock)
{
    public void Settle(LiveMatch match, MatchReport report) => accounts.ChangeAll(match.HumanIds, players =>
    {
        var result = new Result(match.Terms.Map, report.Teams, [.. match.Seats.Select(seat => seat.ToPlayerData())], [], []);
        foreach (var account in players)
        {
            // The ids come from the match's own human players, so a seat is expected for each
            // account.
            var seat = match.SeatOf(account.Id)!;
            var team = report.TeamOf(seat);
            // A player who left does not share the team's win: the match counts as lost, and the
            // pay below is nothing.
            var won = team.Result == TeamResult.Winners && !seat.HasLeft;
            var performance = new Performance(won, team.MechaGathered, report.ScoresOf(seat));
            // The bonuses depend on the league, so pay is worked out before Rank moves the points;
            // a promotion won here first counts in the next match.
            var pay = seat.HasLeft ? MatchPay.Nothing : economy.Rewards.Pay(performance, BonusesOf(account, seat), Random.Shared);
            result.Rewards.Add(Pay(account, pay));
            Record(account.Career, performance);
            // A draw leaves the ratings alone, except that a player who left is still ranked as a
            // loser.
            if (match.Terms.Type == MatchType.Ranked && (!report.IsDraw || seat.HasLeft))
                result.RatingDeltas[account.Id] = Rank(account.Career, won);
        }
        // Runs after the loop, so that pay and career totals rest on the scores as reported, and
        // before the result is serialized, which holds the same team objects and so gets the new
        // lines.
        report.AwardPoints(economy.Rewards);
        database.Run("INSERT INTO results VALUES ($1, $2)", match.Id, JsonSerializer.Serialize(result, ApiJson.Options));
    });

    public GetPlayerRewardDistributionsResponse Read(string? matchId, string playerId)
    {
        var document = database.Run("SELECT document FROM results WHERE match_id = $1", matchId)
            ?? throw new Refusal(ErrorCode.MatchNotFound, "That match has no result.");
        var result = JsonSerializer.Deserialize<Result>(document, ApiJson.Options)!;
        // Only human players have rewards, so a bot's id is refused here like a stranger's.
        var reward = result.Rewards.Find(reward => reward.PlayerId == playerId)
            ?? throw new Refusal(ErrorCode.UserNotFoundInTheMatch, "You were not in that match.");
        var mecha = result.Mechas.First(player => player.User!.UserId == playerId).Mecha!;
        // Relies on TeamResult ordering winners before losers. In a draw both teams are Losers and
        // the stable sort keeps the report's order, so the first team's Kessit fills the Winners
        // field.
        var scores = result.Teams.OrderBy(team => team.Result).Select(team => (int)team.MechaGathered).ToList();
        return new()
        {
            PlayerId = playerId,
            MechaId = mecha.Id!,
            Affilation = mecha.Affiliation,
            Rewards = reward,
            Result = result.Teams,
            Mechas = result.Mechas,
            RatingDeltasForPlayers = result.RatingDeltas,
            TeamsScores = new() { Winners = scores[0], Losers = scores[1] },
            MatchmakingMap = result.Map,
        };
    }

    private RewardBonuses BonusesOf(Account account, Seat seat)
    {
        var league = economy.Progression.LeagueAt(account.Career.RankedPoints);
        // Bonuses are fractions that add up: a league bonus of 20 percent counts as 0.2 on top of
        // the booster and the mecha's stat. Orvalite has the league's share only.
        return new(
            Kessit: Bonus(BoosterType.InGameCurrencyPerMatch, MechaStat.ExtraKessiteReward) + league.KessitBonusPercent / 100.0,
            Experience: Bonus(BoosterType.AccountExpPerMatch, MechaStat.ExtraExpReward),
            Loot: Bonus(BoosterType.DropChanceOfAllResources, MechaStat.ExtraLootChance),
            Orvalite: league.OrvaliteBonusPercent / 100.0);

        double Bonus(BoosterType booster, MechaStat core) =>
            account.Boosters.Bonus(booster, clock.GetUtcNow()) + seat.Mecha.Stats!.GetStatValue(core, 0);
    }

    private MatchReward Pay(Account account, MatchPay pay)
    {
        var career = account.Career;
        // A list of its own, so that the Tessarin for new levels is not added to the pay that was
        // passed in.
        Amounts resources = [];
        resources.Add(pay.Resources);
        career.Experience += pay.Experience;
        // Experience counts within the current level, and one match can raise several. If leaving
        // levels 1 and 2 took 100 and 120, a player at level 1 with 250 would reach level 3 with
        // 30 left and be given Tessarin twice.
        while (career.Experience >= economy.Progression.ExperienceToLeave(career.Level))
        {
            career.Experience -= economy.Progression.ExperienceToLeave(career.Level);
            career.Level++;
            resources.Add(Currency.Tessarin, economy.Progression.TessarinPerLevel);
        }
        account.Wallet.Receive(resources);
        // Kessit is received apart from the resources, because the response lists it by purpose
        // and would otherwise show it twice.
        account.Wallet.Receive(new() { { Currency.Kessit, pay.ForWinning + pay.ForGathering + pay.ForPerformance } });

        return new()
        {
            PlayerId = account.Id,
            Exp = pay.Experience,
            InGameCurrencyDistributions =
            [
                new() { Purpose = InGameTransactionPurpose.BattleRewardWinning, Value = pay.ForWinning },
                new() { Purpose = InGameTransactionPurpose.BattleRewardGathered, Value = pay.ForGathering },
                new() { Purpose = InGameTransactionPurpose.BattleRewardPersonal, Value = pay.ForPerformance },
            ],
            ResourcesDistributions =
                [.. resources.Select(line => new MatchResourceRewardItem { Resource = line.Resource, Value = (int)line.Amount })],
        };
    }

    /// <summary>
    /// A draw counts as a loss, since neither team has won. The scores of a player who left still
    /// go into the totals.
    /// </summary>
    private static void Record(Career career, Performance performance)
    {
        if (performance.Won)
            career.Wins++;
        else
            career.Losses++;
        foreach (var (action, amount) in performance.Scores)
            career.Totals[action] = career.Totals.GetValueOrDefault(action) + amount;
    }

    private int Rank(Career career, bool won)
    {
        var before = career.RankedPoints;
        career.RankedPoints = economy.Progression.PointsAfter(before, won);
        // The change is measured from the points themselves, so it is what the career really
        // gained or lost: from 1000 to 985 gives -15.
        return career.RankedPoints - before;
    }

    /// <summary>
    /// The shape of the stored document. Settle writes it and Read parses it with the same options,
    /// so renaming a member affects results that are already stored. Mechas covers every seat, bots
    /// included, while Rewards and RatingDeltas cover accounts only.
    /// </summary>
    private sealed record Result(
        MatchmakingMap Map,
        List<Team> Teams,
        List<GetPlayerDataForMatchResponse> Mechas,
        List<MatchReward> Rewards,
        Dictionary<string, int> RatingDeltas);
}
