/*
 * Holds the latest progression answer in memory: the provider from UpdateData stores it on
 * arrival, and GetData returns it without a call.
 */
using Torvane.Game.Online.Loading;
using Torvane.Game.Online.Requests;

namespace Torvane.Game.Online.PlayerData;

/// <summary>The player's level and lifetime statistics.</summary>
public interface IPlayerProfileDataService
{
    IProgressProvider UpdateData();

    /// <summary>Null until loaded.</summary>
    GetUserProgressionResponse? GetData();
}

/// <inheritdoc/>
public sealed class PlayerProfileDataService(INetworkService network, DedicatedServerSettings settings) : IPlayerProfileDataService
{
    /// <summary>
    /// Written only by the answer callback, so an earlier answer stays readable while a new load is
    /// under way.
    /// </summary>
    private GetUserProgressionResponse? _progression;

    public IProgressProvider UpdateData() => new NetworkCallerProgressProvider(
        new GetPlayerProgressionCaller(network, answer => _progression = answer), settings.MaxExpectedResponseTimeSeconds);

    public GetUserProgressionResponse? GetData() => _progression;
}
