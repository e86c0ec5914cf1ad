/*
 * Builds the seats of a match from stored accounts and generated bots. SeatFor captures a player's
 * current mecha, Fill works out how many bots each team lacks, and WithBots creates them at the
 * players' average step. The map methods read and store each player's last map, so that the next
 * one differs.
 */
using Torvane.Backend.Accounts;
using Torvane.Backend.Mechas;
using Torvane.Backend.Storage;
using Torvane.Economy;

namespace Torvane.Backend.Matches;

/// <summary>Seats players in their current mechas, and bots that are a fair match for them.</summary>
internal sealed class LineUps(AccountStore accounts, Hangar hangar, GameEconomy economy)
{
    public const int TeamSize = 6;

    public Seat SeatFor(string userId)
    {
        var account = accounts.Get(userId);
        var mecha = Hangar.FindMecha(account, account.CurrentMechaId);
        return new(userId, account.Name ?? "Pilot", hangar.Loadout(account, mecha), hangar.Record(account, mecha), isBot: false);
    }

    /// <summary>The players, and as many bots as bring each team to the given size.</summary>
    public List<Seat> Fill(IReadOnlyList<Seat> players, int teamSize = TeamSize) =>
        WithBots(players, team => teamSize - players.Count(player => player.Loadout.Affiliation == team));

    /// <summary>
    /// Works on a copy, so the caller's list stays unchanged. Fill's count relies on that: with two
    /// players in a team of six it stays at four while bots are added, though it is asked again on
    /// every pass.
    /// </summary>
    public List<Seat> WithBots(IReadOnlyList<Seat> players, Func<Affiliation, int> botsOf)
    {
        // The cast drops the fraction, so steps 3 and 4 give 3; the zero case is needed because
        // Average throws on an empty list.
        var step = players.Count == 0 ? 0 : (int)players.Average(player => player.Loadout.AverageStep);
        var names = economy.Bots.Names.Shuffle().ToList();
        var seats = players.ToList();
        foreach (var team in GameEconomy.Factions)
        {
            for (var i = 0; i < botsOf(team); i++)
            {
                var loadout = economy.BotLoadout(team, step, Random.Shared);
                // The seat count grows with each bot, so names repeat only after the whole
                // shuffled list has been used.
                var name = names[seats.Count % names.Count];
                seats.Add(new($"bot-{Ids.New()}", name, loadout, economy.Records.Mecha(loadout, Ids.New()), isBot: true));
            }
        }
        return seats;
    }

    /// <summary>The map that a player did not play last.</summary>
    public MatchmakingMap NextMapOf(string userId) =>
        accounts.Get(userId).LastMap == MatchmakingMap.Mars ? MatchmakingMap.FloatingCity : MatchmakingMap.Mars;

    /// <summary>
    /// Only humans are passed on, since bots have made-up ids and no account.
    /// </summary>
    public void RememberMap(LiveMatch match) => accounts.ChangeAll(
        match.HumanIds, players => Array.ForEach(players, player => player.LastMap = match.Terms.Map));
}
