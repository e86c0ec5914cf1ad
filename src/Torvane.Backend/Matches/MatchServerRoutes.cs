/*
 * Answers a match server's questions about its match and its players, and takes its final report.
 * Requests that need the server's own claim pass through ServedBy, which finds the match and
 * checks the caller against it. Changes to the match go through the matchmaker, whose lock orders
 * them with the players' own steps.
 */
using System.Security.Claims;
using Microsoft.AspNetCore.Http;
using Torvane.Backend.Hosting;
using Torvane.Backend.Matchmaking;
using Torvane.Backend.SignIn;
using Torvane.Economy;

namespace Torvane.Backend.Matches;

/// <summary>What a match server reads and reports; each route is open to that match's own server only.</summary>
internal static class MatchServerRoutes
{
    [Serves(nameof(Client.GetMatchInfoAsync))]
    private static Match GetInfo(
        string? matchId, HttpContext context, LiveMatches matches, Matchmaker matchmaker, GameEconomy economy, OwnAddress address)
    {
        // The caller is checked first, because the next step takes this request as the sign that
        // the server is up.
        var match = matches.ServedBy(context.User, matchId);
        // Comes before the answer is built: if everyone has accepted already, this starts the
        // match, and the status sent back is Started. Asking again does no harm, as only a New
        // match can start.
        matchmaker.OnServerListening(match);
        return new()
        {
            Id = match.Id,
            MatchId = match.Id,
            Map = match.Terms.Map,
            MatchType = match.Terms.Type,
            EventId = match.Terms.EventId,
            MatchLengthInSeconds = match.Terms.LengthSeconds,
            MatchTimeout = (int)match.Terms.AcceptSeconds,
            MatchCreated = match.Created,
            CurrentStatus = match.Status,
            Statuses = [new() { Status = match.Status, TimeStamp = match.StatusSince }],
            IpAddress = address.ForMatches(context),
            PortNumber = match.Port,
            InGameCurrencyForMatch = economy.Constants.KessitPerMatch,
            InGameCurrencyDistribution = economy.Constants.KessitShares,
            TotalPlayers = match.Seats.Count,
            Players = [.. match.Seats.Select(ToMatchPlayer)],
            MatchResults = [],
            MatchRewards = [],
        };
    }

    private static MatchPlayer ToMatchPlayer(Seat seat) => new()
    {
        UserId = seat.UserId,
        MechaId = seat.Mecha.Id!,
        Affiliation = seat.Loadout.Affiliation,
        MechaClass = seat.Loadout.Body.Family.BodyClass,
        IsBot = seat.IsBot,
        IsReady = seat.HasAccepted,
        IsLeaved = seat.HasLeft,
    };

    /// <summary>
    /// Bots have seats too, so their data can be read here as well as that of human players.
    /// </summary>
    [Serves(nameof(Client.GetPlayerDataAsync))]
    private static GetPlayerDataForMatchResponse GetPlayerData(
        string? matchId, string? playerId, ClaimsPrincipal caller, LiveMatches matches) =>
        matches.ServedBy(caller, matchId).SeatOf(playerId)?.ToPlayerData()
        ?? throw new Refusal(ErrorCode.UserNotFoundInTheMatch, "That player is not in the match.");

    [Serves(nameof(Client.GetMatchGeneralInfoAsync))]
    private static GetMatchGeneralInfoResponse GetMap(string? matchId, ClaimsPrincipal caller, LiveMatches matches)
    {
        var match = matches.Get(matchId);
        // Unlike the other routes, this one also answers the match's players. A caller without a
        // seat must pass the server's check, and one without a player claim has no id to look up.
        var isPlayer = match.SeatOf(caller.FindFirstValue(Callers.PlayerClaim)) is not null;
        return new() { Map = (isPlayer ? match : matches.ServedBy(caller, matchId)).Terms.Map };
    }

    /// <summary>
    /// The arguments are evaluated from left to right, so the caller is checked before the report
    /// is. A malformed report is refused before the matchmaker is called, and the match stays as it
    /// was.
    /// </summary>
    [Serves(nameof(Client.EndMatchAsync))]
    private static void End(EndMatchRequest report, ClaimsPrincipal caller, LiveMatches matches, Matchmaker matchmaker) =>
        matchmaker.End(matches.ServedBy(caller, report.MatchId), MatchReport.Read(report));

    /// <summary>
    /// An unknown or null id is refused as not found before the claim is looked at. The claim must
    /// carry this match's id, so the server of one match cannot read or end another.
    /// </summary>
    private static LiveMatch ServedBy(this LiveMatches matches, ClaimsPrincipal caller, string? matchId)
    {
        var match = matches.Get(matchId);
        Refusal.Unless(
            caller.HasClaim(Callers.MatchClaim, match.Id), ErrorCode.NotAuthorized, "Only the match's server may ask this.");
        return match;
    }
}
