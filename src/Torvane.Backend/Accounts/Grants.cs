/*
 * Creates accounts from the economy's starter set and pays out gifts, putting resources in the
 * wallet and items in the account through Hangar.
 */
using Torvane.Backend.Mechas;
using Torvane.Economy;
using Torvane.Economy.Rewards;

namespace Torvane.Backend.Accounts;

/// <summary>Hands out what the economy gives away.</summary>
internal sealed class Grants(GameEconomy economy, Hangar hangar)
{
    public Account NewAccount()
    {
        var account = new Account();
        foreach (var loadout in economy.Starter.Mechas)
        {
            // The body has to be added before its modules: adding it is what appends the mecha
            // that Mechas[^1] then finds, and each module's new id goes into that mecha's slot.
            hangar.Add(account, OwnedItem.Of(loadout.Body));
            foreach (var (slot, module) in loadout.Modules)
                account.Mechas[^1].Equipment[slot] = hangar.Add(account, OwnedItem.Of(module)).Id;
        }
        account.CurrentMechaId = account.Mechas[0].Id;
        Give(account, economy.Starter.Gift, "starter");
        return account;
    }

    /// <summary>
    /// The occasion is part of each item's id, so two gifts to one account need different occasions
    /// to get different ids.
    /// </summary>
    public void Give(Account account, Gift gift, string occasion)
    {
        account.Wallet.Receive(gift.Resources);
        foreach (var item in Items(account, gift, occasion))
            hangar.Add(account, item);
    }

    /// <summary>The items of a gift, under the ids that they have once it is given.</summary>
    public IEnumerable<OwnedItem> Items(Account account, Gift gift, string occasion) => economy.ItemsOf(gift).Select(
        (item, index) => OwnedItem.Of(item) with { Id = Ids.From($"{account.Id}/{occasion}/{index}") });
}
