using Torvane.Backend.Accounts;
using Torvane.Backend.Hosting;
using Torvane.Economy;
using Torvane.Economy.Items;
using Torvane.Economy.Mechas;

namespace Torvane.Backend.Mechas;

/// <summary>Reads an account's items and mechas in the economy's terms, and keeps the two in step.</summary>
internal sealed class Hangar(GameEconomy economy)
{
    public static OwnedItem FindItem(Account account, string? id) => account.Items.Find(item => item.Id == id)
        ?? throw new Refusal(ErrorCode.ModuleNotFound, "You own no such item.");

    public static OwnedMecha FindMecha(Account account, string? id) => account.Mechas.Find(mecha => mecha.Id == id)
        ?? throw new Refusal(ErrorCode.MechaNotFound, "You own no such mecha.");

    public Item Resolve(OwnedItem owned) => new(economy.Family(owned.Family), owned.Rarity, owned.Level);

    public Loadout Loadout(Account account, OwnedMecha mecha) => new(
        Resolve(FindItem(account, mecha.BodyId)),
        mecha.Equipment.ToDictionary(worn => worn.Key, worn => Resolve(FindItem(account, worn.Value))));

    /// <summary>Adds an item. A body comes with its mecha, since the game has no way to ask for one.</summary>
    public OwnedItem Add(Account account, OwnedItem item)
    {
        account.Items.Add(item);
        if (Resolve(item).Family.IsBody)
            account.Mechas.Add(new() { BodyId = item.Id });
        return item;
    }

    /// <summary>Puts an upgraded item wherever the old one was: in the inventory, under a mecha and in every preset.</summary>
    public static void Replace(Account account, OwnedItem old, OwnedItem upgraded)
    {
        account.Items[account.Items.IndexOf(old)] = upgraded;
        if (old.Id == upgraded.Id)
            return;

        account.SpentItemIds.Add(old.Id);
        foreach (var mecha in account.Mechas)
        {
            if (mecha.BodyId == old.Id)
                mecha.BodyId = upgraded.Id;
            foreach (var preset in mecha.Presets.Values)
            {
                foreach (var slot in preset.Keys.Where(slot => preset[slot] == old.Id).ToList())
                    preset[slot] = upgraded.Id;
            }
        }
    }

    public GetUserInventoryResponse Inventory(IEnumerable<OwnedItem> items)
    {
        var records = items.Select(item => Describe(Resolve(item), item.Id)).ToList();
        return new()
        {
            MechaBodies = [.. records.Select(record => record.Body).OfType<GetUserInventoryBodyResponseItem>()],
            MechaModules = [.. records.Select(record => record.Module).OfType<GetUserInventoryModuleResponseItem>()],
        };
    }

    /// <summary>An item's inventory record; the wire has one shape for bodies and another for modules.</summary>
    public (GetUserInventoryBodyResponseItem? Body, GetUserInventoryModuleResponseItem? Module) Describe(Item item, string id) =>
        item.Family.IsBody ? (economy.Records.InventoryBody(item, id), null) : (null, economy.Records.InventoryModule(item, id));

    public AvailableMechaResponse Summary(Account account, OwnedMecha mecha)
    {
        var loadout = Loadout(account, mecha);
        return new()
        {
            MechaId = mecha.Id,
            BodyId = mecha.BodyId,
            Affiliation = loadout.Affiliation,
            TotalItemPower = economy.Stats.PowerOf(loadout),
        };
    }

    public ResponseMecha Record(Account account, OwnedMecha mecha)
    {
        var record = economy.Records.Mecha(Loadout(account, mecha), mecha.Id);
        record.CurrentPreset = mecha.Preset;
        return record;
    }
}
