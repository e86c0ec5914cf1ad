/*
 * Ties each backend question asked while loading to the type of its answer, so that a load can be
 * made from a network service and a callback. The classes hold no logic of their own: each builds
 * its message and hands it to NetworkMessageCaller, whose Start sends it and which runs the
 * callback before it raises OnSuccess. Making a caller sends nothing;
 * NetworkCallerProgressProvider calls Start, and calls it again after an error. The message is
 * built once, with the caller, so a retry sends the same object with the same request values.
 */
using Torvane.Game.Online.Messages;
using Torvane.Game.Online.Requests;

namespace Torvane.Game.Online.Loading;

/// <summary>
/// The answer is the general GetCurrentUserInfoResponse, not a type for stats alone, so the
/// consumer has to pick out what it needs.
/// </summary>
public sealed class RequestPlayerStatsCaller(INetworkService network, Action<GetCurrentUserInfoResponse>? callback)
    : NetworkMessageCaller<GetCurrentUserInfoResponse>(network, callback, new RequestPlayerStatsMessage());

public sealed class GetUserInventoryCaller(INetworkService network, Action<GetUserInventoryResponse>? callback)
    : NetworkMessageCaller<GetUserInventoryResponse>(network, callback, new GetUserInventoryMessage());

public sealed class IsPlayerInMatchMessageCaller(INetworkService network, Action<IsPlayerInMatchResponse>? callback)
    : NetworkMessageCaller<IsPlayerInMatchResponse>(network, callback, new IsPlayerInMatchMessage(new()));

public sealed class RequestPlayerResourcesCaller(INetworkService network, Action<GetCurrentUserBalancesResponse>? callback)
    : NetworkMessageCaller<GetCurrentUserBalancesResponse>(network, callback, new RequestPlayerResourcesMessage());

public sealed class GetPlayerProgressionCaller(INetworkService network, Action<GetUserProgressionResponse>? callback)
    : NetworkMessageCaller<GetUserProgressionResponse>(network, callback, new GetUserProgressionMessage(new()));

public sealed class GetAllLeaguesInfoCaller(INetworkService network, Action<List<GetAllLeaguesResponse>>? callback)
    : NetworkMessageCaller<List<GetAllLeaguesResponse>>(network, callback, new GetAllLeaguesInfoMessage(new()));

public sealed class GetAllCraftableEquipmentCaller(INetworkService network, Action<GetAllCraftableEquipmentResponse>? callback)
    : NetworkMessageCaller<GetAllCraftableEquipmentResponse>(network, callback, new GetAllCraftableEquipmentMessage());

/// <summary>
/// The time goes into the request when the caller is made, so a retry asks with the same lastUpdate
/// even if the consumer's copy has changed since.
/// </summary>
public sealed class GetAllResourceCraftingCostsCaller(
    INetworkService network, Action<GetAllResourceCraftingCostsResponse>? callback, DateTimeOffset lastUpdate)
    : NetworkMessageCaller<GetAllResourceCraftingCostsResponse>(
        network, callback, new GetAllResourceCraftingCostsMessage(new() { DateTimeOfLastUpdate = lastUpdate }));

public sealed class GetBoostersCaller(INetworkService network, Action<List<GetBoostersResponseItem>>? callback)
    : NetworkMessageCaller<List<GetBoostersResponseItem>>(network, callback, new GetBoostersMessage(new()));

public sealed class GetBundlesCaller(INetworkService network, Action<List<GetBundlesResponseItem>>? callback)
    : NetworkMessageCaller<List<GetBundlesResponseItem>>(network, callback, new GetBundlesMessage(new()));

/// <summary>
/// Which boosters are asked for rests on the state passed in, not on the class name.
/// </summary>
public sealed class GetActiveBoostersCaller(
    INetworkService network, Action<List<GetUsersBoostersResponseItem>>? callback, UserBoosterState state)
    : NetworkMessageCaller<List<GetUsersBoostersResponseItem>>(network, callback, new GetUsersBoostersMessage(state));

public sealed class RequestAllEventsCaller(INetworkService network, Action<GetAllEventsResponse>? callback)
    : NetworkMessageCaller<GetAllEventsResponse>(network, callback, new GetAllEventsMessage(new()));

public sealed class RequestFinishedEventsCaller(INetworkService network, Action<List<string>>? callback)
    : NetworkMessageCaller<List<string>>(network, callback, new GetFinishedEventsMessage(new()));

public sealed class GetClientVersionsCaller(INetworkService network, Action<List<GetClientVersionsResponseItem>>? callback)
    : NetworkMessageCaller<List<GetClientVersionsResponseItem>>(network, callback, new GetClientVersionsMessage(new()));

/// <summary>
/// The consumer builds the request and so decides how much comes back: ServerDataService passes the
/// Unix epoch as DateTimeOfLastUpdate, as if it held no copy, to get the list whole.
/// </summary>
public sealed class GetAllGeneralMechaConstantsCaller(
    INetworkService network, Action<GetAllGeneralMechaConstantsResponse>? callback, GetAllGeneralMechaConstantsRequest request)
    : NetworkMessageCaller<GetAllGeneralMechaConstantsResponse>(
        network, callback, new GetAllGeneralMechaConstantsMessage(request));

/// <summary>
/// ServerDataService picks this for KessiteExtraction and for NotSelected, so a load with no mode
/// chosen still brings a set of mode constants.
/// </summary>
public sealed class GetAllExtractionModeMechaConstantsCaller(
    INetworkService network, Action<GetAllExtractionModeMechaConstantsResponse>? callback,
    GetAllExtractionModeMechaConstantsRequest request)
    : NetworkMessageCaller<GetAllExtractionModeMechaConstantsResponse>(
        network, callback, new GetAllExtractionModeMechaConstantsMessage(request));

/// <summary>
/// The request, message and answer say Ctf where the class says bomb interception;
/// ServerDataService uses it for GameMode.BombInterception.
/// </summary>
public sealed class GetAllBombInterceptionModeMechaConstantsCaller(
    INetworkService network, Action<GetAllCtfModeConstantsResponse>? callback, GetAllCtfModeConstantsRequest request)
    : NetworkMessageCaller<GetAllCtfModeConstantsResponse>(network, callback, new GetAllCtfModeConstantsMessage(request));
