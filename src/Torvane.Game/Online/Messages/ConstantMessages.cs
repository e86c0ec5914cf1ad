/*
 * Binds the requests for client versions and for mecha, game mode and league constants to their
 * client operations. Each message carries a request object and names a typed response, so the
 * operation, request and response types must be changed together.
 */
using Torvane.Game.Online.Requests;

namespace Torvane.Game.Online.Messages;

/// <summary>
/// Unlike the constants below, which come in a single response object, versions arrive as a list of
/// items.
/// </summary>
public sealed class GetClientVersionsMessage(GetClientVersionsRequest request)
    : BaseMessage<GetClientVersionsRequest, List<GetClientVersionsResponseItem>>(
        request, client => client.GetClientVersionsAsync);

public sealed class GetAllGeneralMechaConstantsMessage(GetAllGeneralMechaConstantsRequest request)
    : BaseMessage<GetAllGeneralMechaConstantsRequest, GetAllGeneralMechaConstantsResponse>(
        request, client => client.GetAllGeneralMechaConstantsAsync);

public sealed class GetAllExtractionModeMechaConstantsMessage(GetAllExtractionModeMechaConstantsRequest request)
    : BaseMessage<GetAllExtractionModeMechaConstantsRequest, GetAllExtractionModeMechaConstantsResponse>(
        request, client => client.GetAllExtractionModeMechaConstantsAsync);

public sealed class GetAllCtfModeConstantsMessage(GetAllCtfModeConstantsRequest request)
    : BaseMessage<GetAllCtfModeConstantsRequest, GetAllCtfModeConstantsResponse>(
        request, client => client.GetAllCtfModeConstantsAsync);

public sealed class GetAllLeagueConstantsMessage(GetAllLeagueConstantsRequest request)
    : BaseMessage<GetAllLeagueConstantsRequest, GetAllLeagueConstantsResponse>(
        request, client => client.GetAllLeagueConstantsAsync);
