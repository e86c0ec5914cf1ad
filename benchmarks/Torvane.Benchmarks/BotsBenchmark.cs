using Torvane.Game.Modes.BombInterception;
using Torvane.Game.Modes.Extraction;
using Torvane.Game.Tests.Bots;
using Torvane.Network.API;

namespace Torvane.Benchmarks;

/// <summary>
/// How well twelve bots play, over ten whole matches on each map: how long a match lasts on each, and how often one on Mars
/// is decided by the clock rather than by Kessit.
/// </summary>
public sealed class BotsBenchmark : IBenchmark
{
    private const int Seeds = 10;

    public IEnumerable<Figure> Run()
    {
        MatchmakingMap[] maps = [MatchmakingMap.Mars, MatchmakingMap.FloatingCity];
        var matches = maps.SelectMany(map => Enumerable.Range(1, Seeds).Select(seed => Play(map, seed))).ToList();
        var mostWins = matches.Where(match => match.Winner is not null).CountBy(match => match.Winner!.Value).Max(wins => wins.Value);
        return
        [
            new("bots.objective_matches", 100.0 * matches.Count(match => match.ReachedObjective) / matches.Count, "%"),
            new("bots.stuck_seconds", matches.Max(match => match.StuckSeconds), "s"),
            new("bots.stronger_side_wins", 100.0 * mostWins / matches.Count, "%"),
            .. maps.Select(map => new Figure($"bots.{map.ToString().ToLowerInvariant()}_seconds",
                matches.Where(match => match.Map == map).Average(match => match.Seconds), "s")),
            new("bots.mars_clock_matches",
                100.0 * matches.Count(match => match.Map == MatchmakingMap.Mars && match.RanToTheClock) / Seeds, "%"),
        ];
    }

    private static (MatchmakingMap Map, bool ReachedObjective, float StuckSeconds, Affiliation? Winner, float Seconds, bool RanToTheClock)
        Play(MatchmakingMap map, int seed)
    {
        using var match = new BotMatch(map, seed);
        match.PlayToEnd();
        return (map, match.Count<ExtractorFlewAwayServerEvent>() + match.Count<BombLocationDetonatedServerEvent>() > 0, match.StuckSeconds,
            match.Backend.Report!.Teams!.Find(team => team.Result == TeamResult.Winners)?.Faction, match.PlaySeconds,
            match.RanToTheClock);
    }
}
