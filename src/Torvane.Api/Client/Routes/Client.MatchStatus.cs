/*
 * Reads the state of the queue, the player and single matches, with GET throughout. Calls about
 * the queue and the player's status take no argument, while those about one match put its id in
 * the query as MatchId.
 */
namespace Torvane.Network.API;

// Reports on the queue and on matches; none of these changes anything.
public partial class Client
{
    [Get("/MatchMaking/GetMatchmakingUsersCount"), Message("GetMatchmakingUsersCountMessage")]
    public virtual partial Task<MatchmakingUsers> GetMatchmakingUsersCountAsync(CancellationToken cancellationToken = default);

    /// <summary>
    /// The reply is a bare bool and not an object, so nothing can be added to it without changing
    /// the return type.
    /// </summary>
    [Get("/MatchMaking/IsUserInQueue"), Message("IsUserInQueueMessage")]
    public virtual partial Task<bool> IsUserInQueueAsync(CancellationToken cancellationToken = default);

    [Get("/MatchMaking/GetPlayerStatus"), Message("GetPlayerStatusMessage")]
    public virtual partial Task<GetPlayerStatusResponse> GetPlayerStatusAsync(CancellationToken cancellationToken = default);

    /// <summary>
    /// The address has no placeholder for the argument, which is named body: it goes as the content
    /// of a GET, whereas IsPlayerInMatchAsync puts its request in the query.
    /// </summary>
    [Get("/MatchMaking/IsMechaInMatch"), Message("IsMechaInMatchMessage")]
    public virtual partial Task<IsMechaInMatchResponse> IsMechaInMatchAsync(
        IsMechaInMatchRequest? body, CancellationToken cancellationToken = default);

    [Get("/MatchMaking/IsPlayerInMatch?request={request}"), Message("IsPlayerInMatchMessage")]
    public virtual partial Task<IsPlayerInMatchResponse> IsPlayerInMatchAsync(
        IsPlayerInMatchRequest? request, CancellationToken cancellationToken = default);

    [Get("/MatchMaking/GetPlayerRewardDistributions?MatchId={matchId}"), Message("GetPlayerRewardDistributionsMessage")]
    public virtual partial Task<GetPlayerRewardDistributionsResponse> GetPlayerRewardDistributionsAsync(
        string? matchId, CancellationToken cancellationToken = default);

    [Get("/MatchMaking/GetMatchGeneralInfo?MatchId={matchId}"), Message("GetMatchGeneralInfoMessage")]
    public virtual partial Task<GetMatchGeneralInfoResponse> GetMatchGeneralInfoAsync(
        string? matchId, CancellationToken cancellationToken = default);

    /// <summary>
    /// A key that the reply lacks makes the dictionary's indexer throw, so look servers up with
    /// TryGetValue.
    /// </summary>
    [Get("/MatchMaking/GetGameServerRunnersState?request={request}")]
    public virtual partial Task<Dictionary<string, ServerState>> GetGameServerRunnersStateAsync(
        GetGameServerRunnersStateRequest? request, CancellationToken cancellationToken = default);
}
