/*
 * Plays each training match with each of the seeds that BotsBenchmark offers, with a newcomer on
 * one side, and turns the outcomes into percentages. Play runs one match to its end, tells the
 * error stream what went wrong, and returns an Outcome. Run then groups these outcomes by map, by
 * training, and by training and side. Names, plot paths and the share of bomb rounds come from
 * BotsBenchmark, so both benchmarks follow the same environment variables and naming.
 */
using Torvane.Game.Modes.Extraction;
using Torvane.Game.Tests.Bots;
using Torvane.Network.API;
using Torvane.Tutorials;

namespace Torvane.Benchmarks;

/// <summary>
/// Whether the course's matches can be won by a newcomer who walks straight to the objective: the share of them, for each mode,
/// in which he gets to it, the share that his side wins (also for each match of the course and side, as they seat the bots of each
/// side apart), and how often anybody is hit again soon after coming back.
/// </summary>
public sealed class BotsTrainingBenchmark : IBenchmark
{
    public IEnumerable<Figure> Run()
    {
        // ToList plays the matches once, here; left lazy, each figure below would play them all
        // again.
        var matches = TrainingMatch.All
            .SelectMany(training => BotsBenchmark.Seeds.Select(seed => Play(training, seed))).ToList();
        // The share for each map is kept as a list because it is used twice: the lowest becomes
        // the headline figure, so a good map cannot hide a poor one, and the shares themselves are
        // reported further down.
        var byMode = matches.GroupBy(match => match.Map).Select(mode => new Figure(
            $"bots.newcomer_reaches_objective.{BotsBenchmark.Name(mode.Key)}",
            100.0 * mode.Count(match => match.Reached) / mode.Count(), "%"))
            .ToList();
        // Shares of matches divide by the number of matches, while shares of bomb rounds and
        // respawns divide by sums that may be zero. For those, Math.Max(1, ...) makes the figure 0
        // rather than NaN. The hit and harmed figures are counts per hundred respawns: 3 hits in
        // 60 respawns give 5.
        return
        [
            new("bots.newcomer_reaches_objective", byMode.Min(figure => figure.Value), "%"),
            new("bots.training_objective_matches", 100.0 * matches.Count(match => match.Played) / matches.Count, "%"),
            new("bots.training_bomb_rounds_carried", BotsBenchmark.BombRoundsCarried(matches.Sum(match => match.BombRounds),
                matches.Sum(match => match.BombRoundsCarried)), "%"),
            new("bots.training_bomb_rounds_carried_by_bots", 100.0 * matches.Sum(match => match.BombRoundsCarriedByBots)
                / Math.Max(1, matches.Sum(match => match.BombRounds)), "%"),
            new("bots.training_clock_matches", 100.0 * matches.Count(match => match.ToTheClock) / matches.Count, "%"),
            .. matches.GroupBy(match => match.Training).Select(group => new Figure(
                $"bots.training_bot_objective_matches.{Name(group.Key)}",
                100.0 * group.Count(match => match.PlayedByBots) / group.Count(), "%")),
            .. byMode,
            new("bots.newcomer_side_wins", 100.0 * matches.Count(match => match.Won) / matches.Count, "%"),
            .. matches.GroupBy(match => (match.Training, match.Side)).Select(group => new Figure(
                $"bots.newcomer_side_wins.{Name(group.Key.Training)}.{group.Key.Side.ToString().ToLowerInvariant()}",
                100.0 * group.Count(match => match.Won) / group.Count(), "%")),
            new("bots.hit_soon_after_respawn",
                100.0 * matches.Sum(match => match.HitsSoonAfterRespawn) / Math.Max(1, matches.Sum(match => match.Respawns)), "%"),
            new("bots.harmed_soon_after_respawn",
                100.0 * matches.Sum(match => match.HarmedSoonAfterRespawn) / Math.Max(1, matches.Sum(match => match.Respawns)), "%"),
        ];
    }

    /// <summary>
    /// Gives names such as "mars.lesson" or "mars.rematch". Two trainings with the same map and the
    /// same IsLesson would get the same figure name.
    /// </summary>
    private static string Name(TrainingMatch training) =>
        $"{BotsBenchmark.Name(training.Map)}.{(training.IsLesson ? "lesson" : "rematch")}";

    // Half of the newcomers are of each side.
    private static Outcome Play(TrainingMatch training, int seed)
    {
        // Even seeds play for VareDoder and odd ones for Rovudavude. The halves are equal only
        // when the seeds hold as many even as odd numbers, as 1 to 20 do; with "5,19" both
        // newcomers are Rovudavude.
        var side = seed % 2 == 0 ? Affiliation.VareDoder : Affiliation.Rovudavude;
        using var match = new BotMatch(training, side, seed);
        match.PlayToEnd();
        if (!match.Newcomer!.HasReached)
            Console.Error.WriteLine($"{training.TutorialId} {seed}: a newcomer of the {side} did not get there");
        var teams = match.Backend.Report!.Teams!;
        // Stays null when no team has the result Winners. Null differs from either side, so such a
        // match is told below and counts as not won.
        var winner = teams.Find(team => team.Result == TeamResult.Winners)?.Faction;
        if (winner != side)
        {
            Console.Error.WriteLine($"{training.TutorialId} {seed}: the {side} of the newcomer did not win: after {match.PlaySeconds:0} s, "
                + string.Join(" to ", teams.Select(team => $"{team.Faction} {team.MechaGathered}")));
        }

        foreach (var hit in match.HitsSoonAfterRespawnSeen) Console.Error.WriteLine($"{training.TutorialId} {seed}: {hit}");
        // Seeds 1 and 2 give one plot for each side, where those seeds are played.
        if (seed <= 2) match.Plot.Save(BotsBenchmark.PlotPath($"{training.TutorialId}-{seed}"));

        // The objective is played when it is done at least once, and, on the city, the bomb is carried in every round.
        var isMars = training.Map == MatchmakingMap.Mars;
        // On the city, 0 carried of 0 rounds would be equal, so at least one round is required.
        // With 3 rounds, 2 carried is not enough.
        var played = isMars ? match.Count<ExtractorFlewAwayServerEvent>() > 0
            : match.BombRounds > 0 && match.BombRoundsCarried == match.BombRounds;
        // For the bots a single carried round or extraction is enough, so on the city this can be
        // true while played is false.
        var byBots = isMars ? match.ExtractionsByBots > 0 : match.BombRoundsCarriedByBots > 0;
        // On Mars the clock decides a match that ran its full time; on the city one drawn round is
        // enough to count.
        var toTheClock = isMars ? match.RanToTheClock : match.DrawnRounds > 0;
        if (!played || toTheClock)
        {
            Console.Error.WriteLine($"{training.TutorialId} {seed}: objective played {played} (by bots {byBots}), the bomb carried in "
                + $"{match.BombRoundsCarried} of {match.BombRounds} rounds, to the clock {toTheClock}; Kessit "
                + string.Join(" to ", teams.Select(team => $"{team.Faction} {team.MechaGathered}"))
                + $"; loads {(match.Extractions.Count > 0 ? string.Join(", ", match.Extractions) : "none")}, "
                + $"{match.Count<ExtractorLandedServerEvent>()} landed and {match.Count<ExtractorsDestroyedServerEvent>()} destroyed");
        }

        // The arguments go by position, and several neighbours share a type, so a swap among the
        // counts or flags would compile and quietly spoil the figures. Keep them in the order of
        // the Outcome record.
        return new(training, side, match.Newcomer!.HasReached, winner == side, match.Respawns, match.HitsSoonAfterRespawn,
            match.HarmedSoonAfterRespawn, played, byBots, toTheClock, match.BombRounds, match.BombRoundsCarried,
            match.BombRoundsCarriedByBots);
    }

    /// <summary>
    /// What Run needs of one match, kept after the BotMatch itself is disposed. Won concerns the
    /// newcomer's side, and Reached the newcomer himself.
    /// </summary>
    private sealed record Outcome(
        TrainingMatch Training, Affiliation Side, bool Reached, bool Won,
        int Respawns, int HitsSoonAfterRespawn, int HarmedSoonAfterRespawn, bool Played, bool PlayedByBots, bool ToTheClock,
        int BombRounds, int BombRoundsCarried, int BombRoundsCarriedByBots)
    {
        public MatchmakingMap Map => Training.Map;
    }
}
