/*
 * Binds queue, match and player status requests to their client operations. Matchmaking states
 * create some of these and pass them to Send or Ask, then continue in a completion callback.
 * Commands declare no response type, while the other messages name the type that their callback
 * receives.
 */
using Torvane.Game.Online.Requests;
using MatchRecord = Torvane.Network.API.Match;

namespace Torvane.Game.Online.Messages;

/// <summary>
/// SearchingMatchMakingState sends this only after IsUserInQueueMessage's kind of check says the
/// player is not queued.
/// </summary>
public sealed class StartSearchGameMessage(StartSearchRequest request)
    : CommandMessage<StartSearchRequest>(request, client => client.StartSearchAsync);

/// <summary>
/// The solo path reads the match id, address, port and ticket from this response, and goes no
/// further when the id is null.
/// </summary>
public sealed class StartManualServerMessage(StartMatchRequest request)
    : BaseMessage<StartMatchRequest, StartMatchResponse>(request, client => client.StartServerManualAsync);

/// <summary>
/// Creates its own request with default values, so callers have nothing to supply.
/// </summary>
public sealed class StopSearchMessage()
    : CommandMessage<StopSearchRequest>(new(), client => client.StopSearchAsync);

/// <summary>
/// The response supplies the address, port and ticket that AcceptingMatchMakingState passes to
/// MatchClient.
/// </summary>
public sealed class AcceptMatchMessage(AcceptMatchRequest request)
    : BaseMessage<AcceptMatchRequest, AcceptMatchResponse>(request, client => client.AcceptMatchAsync);

/// <summary>
/// MatchRecord is the alias declared above for the network API's Match type.
/// </summary>
public sealed class MatchInfoMessage(string matchId)
    : BaseMessage<string, MatchRecord>(matchId, client => client.GetMatchInfoAsync);

/// <summary>
/// The operation takes two ids but a message holds one argument, so they travel as a tuple: ("m1",
/// "p2") is unpacked into GetPlayerDataAsync("m1", "p2", cancellation). Both are strings, so the
/// compiler would not notice a swapped order.
/// </summary>
public sealed class GetPlayerDataMessage(string matchId, string playerId)
    : BaseMessage<(string Match, string Player), GetPlayerDataForMatchResponse>(
        (matchId, playerId), client => (ids, cancellation) => client.GetPlayerDataAsync(ids.Match, ids.Player, cancellation));

public sealed class EndMatchMessage(EndMatchRequest request)
    : CommandMessage<EndMatchRequest>(request, client => client.EndMatchAsync);

public sealed class LeaveMatchMessage(LeaveMatchRequest request)
    : CommandMessage<LeaveMatchRequest>(request, client => client.LeaveMatchAsync);

public sealed class GetMatchmakingUsersCountMessage()
    : QueryMessage<MatchmakingUsers>(client => client.GetMatchmakingUsersCountAsync);

public sealed class IsUserInQueueMessage()
    : QueryMessage<bool>(client => client.IsUserInQueueAsync);

public sealed class GetPlayerStatusMessage()
    : QueryMessage<GetPlayerStatusResponse>(client => client.GetPlayerStatusAsync);

public sealed class IsMechaInMatchMessage(IsMechaInMatchRequest request)
    : BaseMessage<IsMechaInMatchRequest, IsMechaInMatchResponse>(request, client => client.IsMechaInMatchAsync);

public sealed class IsPlayerInMatchMessage(IsPlayerInMatchRequest request)
    : BaseMessage<IsPlayerInMatchRequest, IsPlayerInMatchResponse>(request, client => client.IsPlayerInMatchAsync);

public sealed class GetPlayerRewardDistributionsMessage(string matchId)
    : BaseMessage<string, GetPlayerRewardDistributionsResponse>(matchId, client => client.GetPlayerRewardDistributionsAsync);

public sealed class GetMatchGeneralInfoMessage(string matchId)
    : BaseMessage<string, GetMatchGeneralInfoResponse>(matchId, client => client.GetMatchGeneralInfoAsync);
