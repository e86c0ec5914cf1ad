using Torvane.Game.Online.Loading;
using Torvane.Game.Online.Requests;

namespace Torvane.Game.Online.PlayerData;

/// <summary>The boosters that the player has started.</summary>
public interface IUserBoostersServices
{
    IProgressProvider UpdateData();

    bool IsBoosterActive(BoosterType type);

    /// <summary>The first booster of that type, even if it has run out since the last load.</summary>
    GetUsersBoostersResponseItem? GetActiveBoosterType(BoosterType type);

    /// <summary>Those that are still running.</summary>
    IEnumerable<GetUsersBoostersResponseItem> GetActiveBoosters();
}

/// <inheritdoc/>
public sealed class UserBoostersServices(INetworkService network, DedicatedServerSettings settings) : IUserBoostersServices
{
    private List<GetUsersBoostersResponseItem> _usersBoosters = [];

    public IProgressProvider UpdateData() => new NetworkCallerProgressProvider(
        new GetActiveBoostersCaller(network, boosters => _usersBoosters = boosters, UserBoosterState.Active),
        settings.MaxExpectedResponseTimeSeconds);

    public bool IsBoosterActive(BoosterType type) => GetActiveBoosters().Any(booster => booster.BoosterType == type);

    public GetUsersBoostersResponseItem? GetActiveBoosterType(BoosterType type) =>
        _usersBoosters.Find(booster => booster.BoosterType == type);

    public IEnumerable<GetUsersBoostersResponseItem> GetActiveBoosters() =>
        _usersBoosters.Where(booster => booster.ValidThru > Time.UtcNow);
}
