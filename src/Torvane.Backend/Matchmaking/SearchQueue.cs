using Torvane.Backend.Matches;

namespace Torvane.Backend.Matchmaking;

/// <summary>One waiting player.</summary>
/// <param name="Seat">The player and their mecha.</param>
/// <param name="Terms">The match that they get if it forms around them.</param>
/// <param name="InsistsOnMap">They asked for that map, and will not join a match on the other.</param>
/// <param name="Since">When they began to wait.</param>
internal sealed record Search(Seat Seat, MatchTerms Terms, bool InsistsOnMap, DateTimeOffset Since)
{
    public bool WouldJoin(MatchTerms terms) => terms.Type == Terms.Type && (!InsistsOnMap || terms.Map == Terms.Map);
}

/// <summary>The waiting players, longest wait first.</summary>
internal sealed class SearchQueue
{
    private readonly List<Search> _searches = [];

    public bool Contains(string userId) => _searches.Exists(search => search.Seat.UserId == userId);

    public int Count(Affiliation team) => _searches.Count(search => search.Seat.Loadout.Affiliation == team);

    public void Add(Search search) => _searches.Add(search);

    public void Remove(string userId) => _searches.RemoveAll(search => search.Seat.UserId == userId);

    /// <summary>
    /// Takes out the players of one match: around one who has waited long enough, or as soon as both teams are full.
    /// </summary>
    public (MatchTerms Terms, List<Seat> Players)? TakeMatch(DateTimeOffset waitingSince)
    {
        foreach (var first in _searches)
        {
            var group = _searches.Where(search => search.WouldJoin(first.Terms))
                .OrderBy(search => search != first)
                .GroupBy(search => search.Seat.Loadout.Affiliation)
                .SelectMany(team => team.Take(LineUps.TeamSize))
                .ToList();
            if (first.Since > waitingSince && group.Count < 2 * LineUps.TeamSize)
                continue;
            _searches.RemoveAll(group.Contains);
            return (first.Terms, [.. group.Select(search => search.Seat)]);
        }
        return null;
    }
}
