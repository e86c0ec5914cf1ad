/*
 * Turns players' requests into calls on the matchmaker and shapes the answers for the wire. A
 * player who queues through StartSearch can follow progress with GetStatus, and Accept then hands
 * over the match's address, port and ticket. StartSolo skips the queue: it arranges a match at
 * once and returns the same three. No state is kept here; the queue is read through Matchmaker and
 * matches through LiveMatches, with the player's id taken from the sign-in rather than the
 * request.
 */
using Microsoft.AspNetCore.Http;
using Torvane.Backend.Hosting;
using Torvane.Backend.Matches;
using Torvane.Backend.SignIn;

namespace Torvane.Backend.Matchmaking;

/// <summary>A player's way into a match and out of it.</summary>
internal static class MatchmakingRoutes
{
    private const int MaxMatchSeconds = 3600;

    // The game gives up on its own after this long, and an idle match server soon after.
    private const int MaxAcceptSeconds = 45;

    /// <summary>The map that a request insists on, if any.</summary>
    public static MatchmakingMap? Chosen(MatchmakingMap? map) =>
        map is MatchmakingMap.Mars or MatchmakingMap.FloatingCity ? map : null;

    [Serves(nameof(Client.IsUserInQueueAsync))]
    private static bool IsInQueue(Player player, Matchmaker matchmaker) => matchmaker.IsSearching(player.Id);

    [Serves(nameof(Client.StartSearchAsync))]
    private static void StartSearch(
        StartSearchRequest request, Player player, Matchmaker matchmaker, LineUps lineUps, BackendSettings settings)
    {
        // The request's map wins over the one in the settings, and either counts as insisting.
        // With neither, the player's next map is only a suggestion: insistsOnMap is false, and a
        // search that does not insist may join a match on another map.
        var chosen = Chosen(request.Map) ?? settings.Map;
        // Any value but Ranked becomes UnRanked, so an undefined number from the wire cannot form
        // a match type of its own, which no other search would equal.
        var type = request.MatchType == MatchType.Ranked ? MatchType.Ranked : MatchType.UnRanked;
        var map = chosen ?? lineUps.NextMapOf(player.Id);
        var terms = new MatchTerms(map, type, settings.AcceptSeconds) { LengthSeconds = settings.SecondsOn(map) };
        matchmaker.StartSearch(lineUps.SeatFor(player.Id), terms, insistsOnMap: chosen is not null);
    }

    [Serves(nameof(Client.StopSearchAsync))]
    private static void StopSearch(Player player, Matchmaker matchmaker) => matchmaker.StopSearch(player.Id);

    [Serves(nameof(Client.StartServerManualAsync))]
    private static StartMatchResponse StartSolo(
        StartMatchRequest request, HttpContext context, Player player, Matchmaker matchmaker, LineUps lineUps,
        BackendSettings settings, OwnAddress address)
    {
        Refusal.Unless(
            request.RovudavudeBotPlayersCount is >= 0 and <= LineUps.TeamSize
                && request.VareDoderBotPlayersCount is >= 0 and <= LineUps.TeamSize,
            ErrorCode.InvalidQuantity, $"A team has 0 to {LineUps.TeamSize} bots.");
        // Null and 0 both pass, and both fall back to the settings' length for the map when the
        // terms are built below.
        Refusal.Unless(
            request.MatchLengthInSeconds is null or (>= 0 and <= MaxMatchSeconds),
            ErrorCode.InvalidAmount, $"A match lasts at most {MaxMatchSeconds} seconds.");

        var map = Chosen(request.Map) ?? settings.Map ?? lineUps.NextMapOf(player.Id);
        // With the cap of 45, a request for 60 gives 45 and one for 20 gives 20; 0 or less takes
        // the settings' value, which is not capped here.
        var acceptSeconds = request.MatchTimeout > 0 ? Math.Min(request.MatchTimeout, MaxAcceptSeconds) : settings.AcceptSeconds;
        var terms = new MatchTerms(map, MatchType.UnRanked, acceptSeconds)
        {
            LengthSeconds = request.MatchLengthInSeconds is > 0 ? request.MatchLengthInSeconds : settings.SecondsOn(map),
            EventId = string.IsNullOrEmpty(request.EventId) ? null : request.EventId,
        };
        // The caller holds the only seat passed in; the function gives the number of bots asked
        // for on each team, already checked to lie between 0 and TeamSize.
        var match = matchmaker.Arrange(terms, lineUps.WithBots(
            [lineUps.SeatFor(player.Id)],
            team => team == Affiliation.Rovudavude ? request.RovudavudeBotPlayersCount : request.VareDoderBotPlayersCount));
        return new()
        {
            MatchId = match.Id,
            Ip = address.ForMatches(context),
            Port = match.Port,
            Ticket = match.TicketFor(player.Id),
        };
    }

    [Serves(nameof(Client.AcceptMatchAsync))]
    private static AcceptMatchResponse Accept(
        AcceptMatchRequest request, HttpContext context, Player player, Matchmaker matchmaker, OwnAddress address)
    {
        var match = matchmaker.Accept(player.Id, request.MatchId);
        return new()
        {
            Ip = address.ForMatches(context),
            Port = match.Port,
            Ticket = match.TicketFor(player.Id),
            Players = [.. match.Seats.Select(seat => seat.ToAcceptance())],
        };
    }

    [Serves(nameof(Client.LeaveMatchAsync))]
    private static void Leave(LeaveMatchRequest request, Player player, Matchmaker matchmaker) =>
        matchmaker.Leave(player.Id, request.MatchId);

    /// <summary>
    /// Looks up started matches only; one still waiting for players to accept is reported by
    /// GetStatus instead.
    /// </summary>
    [Serves(nameof(Client.IsPlayerInMatchAsync))]
    private static IsPlayerInMatchResponse IsInMatch(
        HttpContext context, Player player, LiveMatches matches, OwnAddress address) =>
        matches.Of(player.Id, MatchStatuses.Started) is { } match
            ? new()
            {
                IsInMatch = true,
                MatchId = match.Id,
                Ip = address.ForMatches(context),
                Port = match.Port,
                Ticket = match.TicketFor(player.Id),
            }
            : new();

    [Serves(nameof(Client.GetPlayerStatusAsync))]
    private static GetPlayerStatusResponse GetStatus(
        HttpContext context, Player player, Matchmaker matchmaker, LiveMatches matches, OwnAddress address)
    {
        // A new match is looked for before the queue, so it decides the state even if the player
        // is also searching. Without one, a player whose match has started is reported by queue
        // membership alone.
        if (matches.Of(player.Id, MatchStatuses.New) is not { } match)
            return new() { State = matchmaker.IsSearching(player.Id) ? PlayerState.InTheQueue : PlayerState.NotInTheQueue };
        return new()
        {
            State = match.SeatOf(player.Id)!.HasAccepted ? PlayerState.AcceptedWaitingForMatch : PlayerState.WaitingForAccept,
            MatchId = match.Id,
            Ip = address.ForMatches(context),
            Port = match.Port,
        };
    }

    [Serves(nameof(Client.GetMatchmakingUsersCountAsync))]
    private static MatchmakingUsers CountWaiting(Matchmaker matchmaker)
    {
        // Each team is counted once and the total is summed from those two numbers, so the three
        // agree even if the queue changes between the calls.
        var (vareDoder, rovudavude) =
            (matchmaker.CountWaiting(Affiliation.VareDoder), matchmaker.CountWaiting(Affiliation.Rovudavude));
        return new() { VareDoder = vareDoder, Rovudavude = rovudavude, Total = vareDoder + rovudavude };
    }

    [Serves(nameof(Client.GetPlayerRewardDistributionsAsync))]
    private static GetPlayerRewardDistributionsResponse GetRewards(string? matchId, Player player, MatchResults results) =>
        results.Read(matchId, player.Id);
}
