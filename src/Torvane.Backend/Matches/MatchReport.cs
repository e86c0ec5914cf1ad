using Torvane.Backend.Hosting;
using Torvane.Economy;
using Torvane.Economy.Rewards;

namespace Torvane.Backend.Matches;

/// <summary>A match server's report, checked: one team of each faction, at most one winner, and sane numbers.</summary>
internal sealed class MatchReport
{
    private const double MaxAmount = 1e9;

    /// <summary>The game shows points multiplied by this.</summary>
    private const double ScorePerPoint = 100;

    private MatchReport(List<Team> teams) => Teams = teams;

    public List<Team> Teams { get; }

    public bool IsDraw => Teams.All(team => team.Result == TeamResult.Losers);

    public static MatchReport Read(EndMatchRequest request)
    {
        var teams = request.Teams?.ToList() ?? [];
        Refusal.Unless(
            teams.Count == 2 && GameEconomy.Factions.All(faction => teams.Any(team => team?.Faction == faction))
                && teams.Any(team => team.Result == TeamResult.Losers),
            ErrorCode.ValidationFailed, "A report has one team of each faction, and at most one of them wins.");

        foreach (var team in teams)
        {
            Refusal.Unless(
                team.MechaGathered is >= 0 and <= MaxAmount, ErrorCode.InvalidAmount, "A team's Kessit is out of range.");
            foreach (var player in team.PLayers ??= [])
            {
                Refusal.Unless(player?.PlayerId is not null, ErrorCode.PlayerIdIsNotProvided, "A player has no id.");
                Refusal.Unless(
                    (player.ScoreInfo ??= []).All(line => line is { Value: >= 0 and <= (float)MaxAmount }),
                    ErrorCode.InvalidAmount, "A score is out of range.");
            }
        }
        return new(teams);
    }

    public Team TeamOf(Seat seat) => Teams.First(team => team.Faction == seat.Loadout.Affiliation);

    /// <summary>A player's scores; none for one who never joined. The first line of an action counts.</summary>
    public Dictionary<PerformanceScoreActionType, double> ScoresOf(Seat seat) =>
        ScoresOf(TeamOf(seat).PLayers!.FirstOrDefault(player => player.PlayerId == seat.UserId));

    /// <summary>Gives everyone the line that ranks them in the table of results, which a match server leaves out.</summary>
    public void AwardPoints(MatchRewards rewards)
    {
        foreach (var player in Teams.SelectMany(team => team.PLayers!))
        {
            player.ScoreInfo!.RemoveAll(line => line.ActionType == PerformanceScoreActionType.Point);
            player.ScoreInfo.Add(
                new() { ActionType = PerformanceScoreActionType.Point, Value = (float)(rewards.Score(ScoresOf(player)) / ScorePerPoint) });
        }
    }

    private static Dictionary<PerformanceScoreActionType, double> ScoresOf(PlayerInfo? player) =>
        (player?.ScoreInfo ?? []).DistinctBy(line => line.ActionType).ToDictionary(line => line.ActionType, line => (double)line.Value);
}
