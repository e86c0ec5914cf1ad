using Torvane.Engine.Content;
using Torvane.Game.Bots.Brain;
using Torvane.Game.Modes.BombInterception;
using Torvane.Game.Modes.Extraction;
using Torvane.Game.Tests.Bots;
using Torvane.Network.API;

namespace Torvane.Benchmarks;

/// <summary>
/// How well twelve bots play, over twenty whole matches on each map: whether they get the objective done, how long a match
/// lasts, whether the clock rather than the objective decides it, and whether one side has the better of it.
/// </summary>
public sealed class BotsBenchmark : IBenchmark
{
    private const float MostStuckSeconds = 5;

    /// <summary>Both maps, or the one in BENCH_MAP ("Mars") to tune for one of them.</summary>
    private static readonly MatchmakingMap[] Maps = Environment.GetEnvironmentVariable("BENCH_MAP") is { Length: > 0 } map
        ? [Enum.Parse<MatchmakingMap>(map)]
        : [MatchmakingMap.Mars, MatchmakingMap.FloatingCity];

    /// <summary>
    /// The seeds of each kind of match: 1 to 20, or to BENCH_MATCHES for a quick look while tuning, or those in BENCH_SEEDS
    /// ("5,19") to look again at a match that went wrong.
    /// </summary>
    public static int[] Seeds { get; } = Environment.GetEnvironmentVariable("BENCH_SEEDS") is { Length: > 0 } seeds
        ? [.. seeds.Split(',').Select(int.Parse)]
        : [.. Enumerable.Range(1, int.TryParse(Environment.GetEnvironmentVariable("BENCH_MATCHES"), out var count) ? count : 20)];

    /// <summary>
    /// Whether every match's timeline is told, as BENCH_TIMELINE_ALL=1 asks, to study how the rounds go and not only the matches
    /// that went wrong; BENCH_TIMELINE_SECONDS sets how often it looks.
    /// </summary>
    private static bool IsEveryTimelineTold => Environment.GetEnvironmentVariable("BENCH_TIMELINE_ALL") is "1";

    public IEnumerable<Figure> Run()
    {
        var matches = Maps.SelectMany(map => Seeds.Select(seed => Play(map, seed))).ToList();
        var mostWins = matches.Where(match => match.Winner is not null).CountBy(match => match.Winner!.Value)
            .Select(wins => wins.Value).DefaultIfEmpty(0).Max();
        foreach (var map in Maps)
        {
            var ofMap = matches.Where(match => match.Map == map).ToList();
            var wins = ofMap.CountBy(match => match.Winner?.ToString() ?? "nobody");
            Console.Error.WriteLine($"{map} won by {string.Join(", ", wins.Select(side => $"{side.Key} {side.Value}"))}; "
                + $"bots held by slows, wanting to move, {ofMap.Sum(match => match.HeldSeconds):0} s in all; "
                + $"hit within 2 s of coming back {ofMap.Sum(match => match.HitsSoonAfterRespawn)} times"
                + $" in {ofMap.Sum(match => match.Respawns)}, harmed {ofMap.Sum(match => match.HarmedSoonAfterRespawn)}");
            if (map == MatchmakingMap.Mars)
            {
                Console.Error.WriteLine($"{map}: extractors landed {ofMap.Sum(match => match.Extractors.Landed)}, flew away "
                    + $"{ofMap.Sum(match => match.Extractors.FlewAway)}, destroyed {ofMap.Sum(match => match.Extractors.Destroyed)}");
            }

            var inAll = ofMap.Sum(match => match.SecondsIn.Values.Sum());
            Console.Error.WriteLine($"{map}: of the bots' time, " + string.Join(", ", ofMap.SelectMany(match => match.SecondsIn)
                .GroupBy(state => state.Key, state => state.Value).OrderByDescending(state => state.Sum())
                .Select(state => $"{state.Key} {100 * state.Sum() / inAll:0} %")));
        }

        return
        [
            new("bots.objective_matches", 100.0 * matches.Count(match => match.ReachedObjective) / matches.Count, "%"),
            new("bots.bomb_rounds_carried", BombRoundsCarried(matches.Sum(match => match.BombRounds),
                matches.Sum(match => match.BombRoundsCarried)), "%"),
            new("bots.stuck_seconds", matches.Max(match => match.StuckSeconds), "s"),
            new("bots.stronger_side_wins", 100.0 * mostWins / matches.Count, "%"),
            .. Maps.Select(map => new Figure($"bots.{Name(map)}_seconds",
                matches.Where(match => match.Map == map).Average(match => match.Seconds), "s")),
            .. Maps.Select(map => new Figure($"bots.{Name(map)}_clock_matches",
                100.0 * matches.Count(match => match.Map == map && match.ToTheClock) / Seeds.Length, "%")),
        ];
    }

    /// <summary>The share of the bomb's rounds in which it was picked up and carried toward a place to blow up.</summary>
    public static double BombRoundsCarried(int rounds, int carried)
    {
        Console.Error.WriteLine($"the bomb carried toward a place to blow up in {carried} of {rounds} rounds");
        return 100.0 * carried / Math.Max(1, rounds);
    }

    public static string Name(MatchmakingMap map) => map.ToString().ToLowerInvariant();

    /// <summary>Where the plots of the first match of each kind go.</summary>
    public static string PlotPath(string name) => Path.Combine(ContentFolder.Locate(), "..", "artifacts", "bots", $"paths-{name}.png");

    private static Played Play(MatchmakingMap map, int seed)
    {
        using var match = new BotMatch(map, seed);
        match.PlayToEnd();
        if (seed == 1) match.Plot.Save(PlotPath(Name(map)));
        // A match without rounds is decided by the clock when it lasts it out; one with rounds, when any of them did.
        var toTheClock = map == MatchmakingMap.Mars ? match.RanToTheClock : match.DrawnRounds > 0;
        var reached = match.Count<ExtractorFlewAwayServerEvent>() + match.Count<BombLocationDetonatedServerEvent>() > 0;
        var winner = match.Backend.Report!.Teams!.Find(team => team.Result == TeamResult.Winners)?.Faction;

        Console.Error.WriteLine($"{map} {seed}: won by {winner?.ToString() ?? "nobody"} after {match.PlaySeconds:0} s, Kessit "
            + string.Join(" to ", match.Backend.Report!.Teams!.Select(team => $"{team.Faction} {team.MechaGathered}")));
        foreach (var hit in match.HitsSoonAfterRespawnSeen) Console.Error.WriteLine($"{map} {seed}: {hit}");

        // What is wrong with a match is told, with a plot of it, so that the map or the tuning can be mended.
        if (IsEveryTimelineTold)
        {
            foreach (var moment in match.Timeline) Console.Error.WriteLine($"  {map} {seed} {moment}");
        }

        if (match.StuckSeconds > MostStuckSeconds || !reached || toTheClock)
        {
            Console.Error.WriteLine($"{map} {seed}: won by {winner}, objective {reached}, to the clock {toTheClock}, "
                + $"no headway for {match.StuckSeconds:0.#} s ({match.WorstSnag})");
            if (match.StuckSeconds > MostStuckSeconds) Console.Error.WriteLine(match.WorstTrace);
            Console.Error.WriteLine(map == MatchmakingMap.Mars
                ? $"  loads {(match.Extractions.Count > 0 ? string.Join(", ", match.Extractions) : "none")}, "
                    + $"{match.Count<ExtractorLandedServerEvent>()} landed, {match.Count<ExtractorsDestroyedServerEvent>()} destroyed, "
                    + $"{match.Deaths} deaths; at"
                : $"  {match.Count<PlayerPickedUpBombEvent>()} pick-ups, {match.Count<BombCarrierDiedServerEvent>()} carriers killed, "
                    + $"{match.Deaths} deaths; at");
            foreach (var moment in match.Timeline) Console.Error.WriteLine($"    {moment}");
            foreach (var lost in match.ExtractorsLost) Console.Error.WriteLine($"  an extractor lost {lost}");

            match.Plot.Save(PlotPath($"{Name(map)}-{seed}"));
        }

        if (match.BombRoundsCarried < match.BombRounds)
            Console.Error.WriteLine($"{map} {seed}: the bomb carried in {match.BombRoundsCarried} of {match.BombRounds} rounds");

        return new Played(map, reached, match.StuckSeconds, winner, match.PlaySeconds, toTheClock, match.HeldSeconds, match.Respawns,
            match.HitsSoonAfterRespawn, match.HarmedSoonAfterRespawn, match.BombRounds, match.BombRoundsCarried, match.SecondsIn,
            (match.Count<ExtractorLandedServerEvent>(), match.Count<ExtractorFlewAwayServerEvent>(),
                match.Count<ExtractorsDestroyedServerEvent>()));
    }

    private sealed record Played(
        MatchmakingMap Map, bool ReachedObjective, float StuckSeconds, Affiliation? Winner, float Seconds, bool ToTheClock,
        float HeldSeconds, int Respawns, int HitsSoonAfterRespawn, int HarmedSoonAfterRespawn, int BombRounds, int BombRoundsCarried,
        IReadOnlyDictionary<BehaviorState, float> SecondsIn, (int Landed, int FlewAway, int Destroyed) Extractors);
}
