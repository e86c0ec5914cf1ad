/*
 * Pairs account, league, token and balance requests with the client operations that serve them.
 * The base class shows the shape of the exchange: QueryMessage takes no argument, CommandMessage
 * declares no response type, and BaseMessage names both. The lambda only selects an operation from
 * the client; the argument is supplied separately.
 */
using Torvane.Game.Online.Requests;

namespace Torvane.Game.Online.Messages;

public sealed class GetUserInventoryMessage()
    : QueryMessage<GetUserInventoryResponse>(client => client.GetUserInventoryAsync);

/// <summary>
/// GetAllLeaguesResponse is one element of the answer, not the whole of it.
/// </summary>
public sealed class GetAllLeaguesInfoMessage(GetAllLeaguesRequest request)
    : BaseMessage<GetAllLeaguesRequest, List<GetAllLeaguesResponse>>(request, client => client.GetLeaguesInfoAsync);

public sealed class GetUserProgressionMessage(GetUserProgressionRequest request)
    : BaseMessage<GetUserProgressionRequest, GetUserProgressionResponse>(request, client => client.GetUserProgressionAsync);

public sealed class RequestPlayerResourcesMessage()
    : QueryMessage<GetCurrentUserBalancesResponse>(client => client.GetCurrentUserBalancesAsync);

public sealed class RequestPlayerStatsMessage()
    : QueryMessage<GetCurrentUserInfoResponse>(client => client.GetCurrentUserInfoAsync);

public sealed class UpdateUserNameMessage(UpdateTorvaneUserNameRequest request)
    : CommandMessage<UpdateTorvaneUserNameRequest>(request, client => client.UpdateUserNameAsync);

public sealed class GetUserTokenMessage()
    : QueryMessage<GetTorvaneTokenInfoResponse>(client => client.GetTorvaneTokenAsync);

/// <summary>
/// Declares no response type, so the token details have their typed form in GetUserTokenMessage.
/// </summary>
public sealed class CreateTorvaneTokenRequestMessage(CreateTorvaneTokenRequest request)
    : CommandMessage<CreateTorvaneTokenRequest>(request, client => client.CreateTorvaneTokenAsync);

/// <summary>
/// The bare device id is the whole request; no request object wraps it.
/// </summary>
public sealed class GetAvailableAuthForUserByDeviceIdMessage(string deviceId)
    : BaseMessage<string, GetAvailableAuthenticationTypeResponse>(
        deviceId, client => client.GetAvailableAuthForUserByDeviceIdAsync);
