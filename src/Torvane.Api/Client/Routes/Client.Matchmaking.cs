namespace Torvane.Network.API;

// A match from the search to its result.
public partial class Client
{
    public virtual Task StartSearchAsync(StartSearchRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/MatchMaking/StartSearch").Json(body), cancellationToken);

    public virtual Task<StartMatchResponse> StartServerManualAsync(
        StartMatchRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<StartMatchResponse>(Route.Post("/MatchMaking/StartServerManual").Json(body), cancellationToken);

    public virtual Task StopSearchAsync(StopSearchRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/MatchMaking/StopSearch").Json(body), cancellationToken);

    public virtual Task<AcceptMatchResponse> AcceptMatchAsync(
        AcceptMatchRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<AcceptMatchResponse>(Route.Post("/MatchMaking/AcceptMatch").Json(body), cancellationToken);

    public virtual Task<Match> GetMatchInfoAsync(string? matchId, CancellationToken cancellationToken = default) =>
        SendAsync<Match>(Route.Get("/MatchMaking/GetMatchInfo").Query("MatchId", matchId), cancellationToken);

    public virtual Task<GetPlayerDataForMatchResponse> GetPlayerDataAsync(
        string? matchId, string? playerId, CancellationToken cancellationToken = default) =>
        SendAsync<GetPlayerDataForMatchResponse>(
            Route.Get("/MatchMaking/GetPlayerData").Query("MatchId", matchId).Query("PlayerId", playerId), cancellationToken);

    public virtual Task EndMatchAsync(EndMatchRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/MatchMaking/EndMatch").Json(body), cancellationToken);

    public virtual Task PlayerKilledInMatchAsync(
        PlayerKilledInMatchRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/MatchMaking/PlayerKilledInMatch").Json(body), cancellationToken);

    public virtual Task LeaveMatchAsync(LeaveMatchRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync(Route.Post("/MatchMaking/LeaveMatch").Json(body), cancellationToken);
}
