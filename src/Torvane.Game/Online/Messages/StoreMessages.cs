/*
 * Binds store requests to their client operations. Activating a booster and purchasing a booster
 * or bundle also carry ISpendingMessage, which the three lookups do not.
 */
using Torvane.Game.Online.Requests;

namespace Torvane.Game.Online.Messages;

public sealed class GetBoostersMessage(GetBoostersRequest request)
    : BaseMessage<GetBoostersRequest, List<GetBoostersResponseItem>>(request, client => client.GetBoostersAsync);

public sealed class GetBundlesMessage(GetBundlesRequest request)
    : BaseMessage<GetBundlesRequest, List<GetBundlesResponseItem>>(request, client => client.GetBundlesAsync);

/// <summary>
/// The constructor requires a state although the argument type is nullable, so a caller cannot ask
/// for an absent state without widening the parameter.
/// </summary>
public sealed class GetUsersBoostersMessage(UserBoosterState state)
    : BaseMessage<UserBoosterState?, List<GetUsersBoostersResponseItem>>(state, client => client.GetUsersBoostersAsync);

public sealed class ActivateUserBoosterMessage(ActivateUserBoosterRequest request)
    : CommandMessage<ActivateUserBoosterRequest>(request, client => client.ActivateUserBoosterAsync), ISpendingMessage;

public sealed class PurchaseBoosterMessage(PurchaseBoosterRequest request)
    : CommandMessage<PurchaseBoosterRequest>(request, client => client.PurchaseBoosterAsync), ISpendingMessage;

/// <summary>
/// The only purchase here with a typed response; a booster purchase is a plain command.
/// </summary>
public sealed class PurchaseBundleMessage(PurchaseBundleRequest request)
    : BaseMessage<PurchaseBundleRequest, PurchaseBundleResponse>(
        request, client => client.PurchaseBundleAsync), ISpendingMessage;
