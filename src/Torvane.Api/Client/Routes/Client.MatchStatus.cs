namespace Torvane.Network.API;

// Reports on the queue and on matches; none of these changes anything.
public partial class Client
{
    public virtual Task<MatchmakingUsers> GetMatchmakingUsersCountAsync(CancellationToken cancellationToken = default) =>
        SendAsync<MatchmakingUsers>(Route.Get("/MatchMaking/GetMatchmakingUsersCount"), cancellationToken);

    public virtual Task<bool> IsUserInQueueAsync(CancellationToken cancellationToken = default) =>
        SendAsync<bool>(Route.Get("/MatchMaking/IsUserInQueue"), cancellationToken);

    public virtual Task<GetPlayerStatusResponse> GetPlayerStatusAsync(CancellationToken cancellationToken = default) =>
        SendAsync<GetPlayerStatusResponse>(Route.Get("/MatchMaking/GetPlayerStatus"), cancellationToken);

    public virtual Task<IsMechaInMatchResponse> IsMechaInMatchAsync(
        IsMechaInMatchRequest? body, CancellationToken cancellationToken = default) =>
        SendAsync<IsMechaInMatchResponse>(Route.Get("/MatchMaking/IsMechaInMatch").Json(body), cancellationToken);

    public virtual Task<IsPlayerInMatchResponse> IsPlayerInMatchAsync(
        IsPlayerInMatchRequest? request, CancellationToken cancellationToken = default) =>
        SendAsync<IsPlayerInMatchResponse>(
            Route.Get("/MatchMaking/IsPlayerInMatch").Query("request", request), cancellationToken);

    public virtual Task<GetPlayerRewardDistributionsResponse> GetPlayerRewardDistributionsAsync(
        string? matchId, CancellationToken cancellationToken = default) =>
        SendAsync<GetPlayerRewardDistributionsResponse>(
            Route.Get("/MatchMaking/GetPlayerRewardDistributions").Query("MatchId", matchId), cancellationToken);

    public virtual Task<GetMatchGeneralInfoResponse> GetMatchGeneralInfoAsync(
        string? matchId, CancellationToken cancellationToken = default) =>
        SendAsync<GetMatchGeneralInfoResponse>(
            Route.Get("/MatchMaking/GetMatchGeneralInfo").Query("MatchId", matchId), cancellationToken);

    public virtual Task<Dictionary<string, ServerState>> GetGameServerRunnersStateAsync(
        GetGameServerRunnersStateRequest? request, CancellationToken cancellationToken = default) =>
        SendAsync<Dictionary<string, ServerState>>(
            Route.Get("/MatchMaking/GetGameServerRunnersState").Query("request", request), cancellationToken);
}
