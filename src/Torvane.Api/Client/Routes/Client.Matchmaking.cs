/*
 * Takes a player through a match: StartSearch and StopSearch deal with the queue, AcceptMatch
 * answers for a match, and EndMatch, PlayerKilledInMatch and LeaveMatch report how it goes. Steps
 * are POSTs, and the two lookups are GETs.
 */
namespace Torvane.Network.API;

// A match from the search to its result.
public partial class Client
{
    /// <summary>
    /// Completion brings no match with it; IsUserInQueueAsync and GetPlayerStatusAsync tell how the
    /// search stands.
    /// </summary>
    [Post("/MatchMaking/StartSearch"), Message("StartSearchGameMessage")]
    public virtual partial Task StartSearchAsync(StartSearchRequest? body, CancellationToken cancellationToken = default);

    [Post("/MatchMaking/StartServerManual"), Message("StartManualServerMessage")]
    public virtual partial Task<StartMatchResponse> StartServerManualAsync(
        StartMatchRequest? body, CancellationToken cancellationToken = default);

    [Post("/MatchMaking/StopSearch")]
    public virtual partial Task StopSearchAsync(StopSearchRequest? body, CancellationToken cancellationToken = default);

    [Post("/MatchMaking/AcceptMatch"), Message("AcceptMatchMessage")]
    public virtual partial Task<AcceptMatchResponse> AcceptMatchAsync(
        AcceptMatchRequest? body, CancellationToken cancellationToken = default);

    [Get("/MatchMaking/GetMatchInfo?MatchId={matchId}"), Message("MatchInfoMessage")]
    public virtual partial Task<Match> GetMatchInfoAsync(string? matchId, CancellationToken cancellationToken = default);

    /// <summary>
    /// "m1" and "p2" give "?MatchId=m1&amp;PlayerId=p2", and a null playerId leaves "?MatchId=m1".
    /// A Message sends an operation with one argument, so this one, with two, does not fit that
    /// attribute.
    /// </summary>
    [Get("/MatchMaking/GetPlayerData?MatchId={matchId}&PlayerId={playerId}")]
    public virtual partial Task<GetPlayerDataForMatchResponse> GetPlayerDataAsync(
        string? matchId, string? playerId, CancellationToken cancellationToken = default);

    [Post("/MatchMaking/EndMatch"), Message("EndMatchMessage")]
    public virtual partial Task EndMatchAsync(EndMatchRequest? body, CancellationToken cancellationToken = default);

    [Post("/MatchMaking/PlayerKilledInMatch")]
    public virtual partial Task PlayerKilledInMatchAsync(PlayerKilledInMatchRequest? body, CancellationToken cancellationToken = default);

    [Post("/MatchMaking/LeaveMatch"), Message("LeaveMatchMessage")]
    public virtual partial Task LeaveMatchAsync(LeaveMatchRequest? body, CancellationToken cancellationToken = default);
}
