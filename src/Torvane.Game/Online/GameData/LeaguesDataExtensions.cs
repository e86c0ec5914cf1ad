namespace Torvane.Game.Online.GameData;

/// <summary>Finds a player's place on the ranked ladder.</summary>
public static class LeaguesDataExtensions
{
    /// <summary>
    /// The league that the points fall in. Where there is none, logs an error and gives <see cref="League.InvalidLeague"/>.
    /// </summary>
    public static League GetLeagueByRankedPoints(this IEnumerable<League>? leagues, float rankedPoints)
    {
        if (leagues is null) return Invalid("Leagues collection is NULL.");
        var ladder = leagues.OrderBy(league => league.UpperBound).ToList();
        if (ladder.Count == 0) return Invalid("Leagues collection is empty.");

        var found = ladder.Find(league => league.LowerBound <= rankedPoints && rankedPoints < league.UpperBound);
        if (found is null) return Invalid($"No suitable league found for {rankedPoints} ranked points.");
        return found.LowerBound == 0 ? ladder[0] : found;
    }

    private static League Invalid(string reason)
    {
        Log.Error(reason);
        return League.InvalidLeague;
    }
}
