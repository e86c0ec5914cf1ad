/*
 * Answers price and balance questions from the list that the last load brought, without calling
 * the backend. A load goes through the provider that UpdateBalance returns, and its answer
 * replaces the whole list. No method here deducts a price, so a purchase shows only after another
 * load.
 */
using Torvane.Game.Online.Loading;
using Torvane.Game.Online.Requests;

namespace Torvane.Game.Online.PlayerData;

/// <summary>What the player holds of each currency and material.</summary>
public interface IMoneyService
{
    const Rarity KessiteRarity = Rarity.Epic;

    /// <summary>Raised by every load of the balances, even one that changes nothing.</summary>
    event Action? BalanceChanged;

    int GetBalance(InGameResource currencyType);

    int GetBalance(InGameTransactionResourceType resourceType, Rarity rarity);

    bool CanPurchase(InGameResourceAmount inGameResourceAmount);

    bool CanPurchase(IEnumerable<InGameResourceAmount> inGameResourceAmounts);

    IProgressProvider UpdateBalance();
}

/// <inheritdoc/>
public sealed class MoneyService(INetworkService network) : IMoneyService
{
    private List<GetCurrentUserBalancesItem> _balances = [];

    public event Action? BalanceChanged;

    public int GetBalance(InGameResource currencyType) => GetBalance(currencyType.ResourceType, currencyType.Rarity);

    /// <summary>
    /// A resource with no entry counts as 0, so before the first load a price of 0 passes
    /// CanPurchase and a price of 1 does not.
    /// </summary>
    public int GetBalance(InGameTransactionResourceType resourceType, Rarity rarity) =>
        _balances.Find(balance => balance.Type == resourceType && balance.ResourceRarity == rarity)?.Value ?? 0;

    public bool CanPurchase(InGameResourceAmount inGameResourceAmount) =>
        inGameResourceAmount.Amount <= GetBalance(inGameResourceAmount.Resource);

    public bool CanPurchase(IEnumerable<InGameResourceAmount> inGameResourceAmounts) => inGameResourceAmounts.All(CanPurchase);

    public IProgressProvider UpdateBalance() => new NetworkCallerProgressProvider(new RequestPlayerResourcesCaller(network, answer =>
    {
        // The new list must be in place before the event, because listeners that call GetBalance
        // from it would otherwise read the old amounts.
        _balances = answer.CurrentUserBalances;
        BalanceChanged?.Invoke();
    }));

    public void OnBalanceChange() => UpdateBalance();
}
