/*
 * Lets the holder of the administrator's token create a match for named players, and serves the
 * embedded admin page. CreateMatch checks the request, chooses map and terms, has LineUps seat the
 * players and hands the result to Matchmaker.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Torvane.Backend.Hosting;
using Torvane.Backend.Matches;
using Torvane.Backend.Matchmaking;
using Torvane.Backend.SignIn;

namespace Torvane.Backend.Developer;

/// <summary>Makes matches whose server a developer starts by hand. Mapped only under the developer setting.</summary>
internal static class DeveloperRoutes
{
    /// <summary>
    /// Used where the request gives no timeout above 0: an hour, which leaves time to start the
    /// server by hand.
    /// </summary>
    private const int DefaultAcceptSeconds = 3600;

    public static void Map(IEndpointRouteBuilder anyone)
    {
        anyone.MapOperations(typeof(DeveloperRoutes));
        anyone.MapGet("/admin/index.html", () => Results.Stream(
            typeof(DeveloperRoutes).Assembly.GetManifestResourceStream(typeof(DeveloperRoutes), "index.html")!, "text/html"));
    }

    [Serves(nameof(Client.CreateMatchWithoutHostedLoginAsync))]
    private static CreateMatchWithoutHostedLoginResponse CreateMatch(
        CreateMatchWithoutHostedLoginRequest request, HttpRequest http, Matchmaker matchmaker, LineUps lineUps,
        BackendSettings settings)
    {
        // These routes are mapped for anyone, so the token is checked here. With no token set,
        // every request is refused.
        Refusal.Unless(
            !string.IsNullOrEmpty(settings.AdminToken) && http.Bears(settings.AdminToken),
            ErrorCode.NotAuthorized, "The administrator's token is needed.");
        // Repeated ids are dropped before the count is checked, so naming a player twice takes one
        // seat.
        var ids = request.ActivePlayerIds?.Distinct().ToList() ?? [];
        Refusal.Unless(
            ids.Count > 0 && !ids.Any(string.IsNullOrEmpty), ErrorCode.PlayerIdIsNotProvided, "A match needs a player.");
        Refusal.Unless(
            ids.Count <= 2 * LineUps.TeamSize && request.PlayerQuantityInMatch is >= 0 and <= 2 * LineUps.TeamSize,
            ErrorCode.InvalidQuantity, $"A match has at most {2 * LineUps.TeamSize} players.");

        // Where the request names no map, the first player's turn decides for everyone.
        var map = MatchmakingRoutes.Chosen(request.Map) ?? lineUps.NextMapOf(ids[0]);
        var terms = new MatchTerms(
            map, MatchType.UnRanked, request.MatchTimeoutSeconds > 0 ? request.MatchTimeoutSeconds : DefaultAcceptSeconds)
        { LengthSeconds = settings.SecondsOn(map) };
        // The quantity is for both teams, so half of it goes to Fill: 6 gives 3, and an odd 5
        // gives 2.
        var seats = lineUps.Fill([.. ids.Select(lineUps.SeatFor)], request.PlayerQuantityInMatch / 2);
        var match = matchmaker.Arrange(terms, seats, servedByHand: true);
        return new() { MatchId = match.Id, ServerMatchId = match.Id };
    }
}
