/*
 * Holds the store's bundles and boosters in memory, each list being replaced by the answer to its
 * own request when a load from UpdateData runs.
 */
using Torvane.Game.Online.Loading;
using Torvane.Game.Online.Requests;

namespace Torvane.Game.Online.GameData;

/// <summary>What the store sells; empty until loaded.</summary>
public interface IShopDataService
{
    IReadOnlyList<GetBundlesResponseItem> Bundles { get; }
    IReadOnlyList<GetBoostersResponseItem> Boosters { get; }

    IProgressProvider UpdateData();
}

/// <inheritdoc/>
public sealed class ShopDataService(INetworkService network) : IShopDataService
{
    public IReadOnlyList<GetBundlesResponseItem> Bundles { get; private set; } = [];

    public IReadOnlyList<GetBoostersResponseItem> Boosters { get; private set; } = [];

    /// <summary>
    /// The two answers arrive independently, so one list can be new while the other is still empty
    /// or from an earlier load.
    /// </summary>
    public IProgressProvider UpdateData() => new MultitaskProgressProvider(
    [
        new NetworkCallerProgressProvider(new GetBoostersCaller(network, boosters => Boosters = boosters)),
        new NetworkCallerProgressProvider(new GetBundlesCaller(network, bundles => Bundles = bundles)),
    ]);
}
