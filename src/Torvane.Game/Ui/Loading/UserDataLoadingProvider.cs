using Torvane.Game.Online.GameData;
using Torvane.Game.Online.PlayerData;
using Torvane.Game.Ui.Rewards;

namespace Torvane.Game.Ui.Loading;

/// <summary>Everything that the main menu needs from the backend, as one loading step.</summary>
public interface IUserDataLoadingProvider
{
    IProgressProvider GetUserDataLoadingProgressProvider();
}

/// <summary>Starts every cache's load at once; they weigh the same.</summary>
public sealed class UserDataLoadingProvider(
    IUserDataService userData, IGameDataService gameData, IMoneyService money, ILeagueDataService leagues,
    IGameEventsService gameEvents, IShopDataService shop, IPlayerProfileDataService profile, IUserBoostersServices boosters)
    : IUserDataLoadingProvider
{
    public IProgressProvider GetUserDataLoadingProgressProvider() => new MultitaskProgressProvider(
        userData.UpdateData(), gameData.UpdateData(), money.UpdateBalance(), leagues.UpdateData(),
        gameEvents.UpdateData(), shop.UpdateData(), profile.UpdateData(), boosters.UpdateData());
}
