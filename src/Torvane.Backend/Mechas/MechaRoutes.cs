using Torvane.Backend.Hosting;
using Torvane.Backend.SignIn;

namespace Torvane.Backend.Mechas;

/// <summary>Choosing a mecha and dressing it. One module may be worn by several mechas and presets.</summary>
internal static class MechaRoutes
{
    [Serves(nameof(Client.GetMechaDetailsByIdAsync))]
    private static GetMechaDetailsByIdResponse GetDetails(string? mechaId, Player player, Hangar hangar)
    {
        var account = player.Account;
        var mecha = Hangar.FindMecha(account, mechaId);
        var record = hangar.Record(account, mecha);
        return new()
        {
            Id = mecha.Id,
            Affiliation = record.Affiliation,
            MechaBodyId = mecha.BodyId,
            EquippedModules = mecha.Equipment.ToDictionary(worn => worn.Key.ToString(), worn => worn.Value),
            Stats = record.Stats,
            Skills = record.Skills,
            CurrentPreset = mecha.Preset,
            ExistingPresets = [.. mecha.Presets.Keys.Order()],
        };
    }

    [Serves(nameof(Client.SetCurrentMechaAsync))]
    private static void SetCurrent(SetCurrentMechaRequest request, Player player) =>
        player.Change(account => account.CurrentMechaId = Hangar.FindMecha(account, request.MechaId).Id);

    [Serves(nameof(Client.EquipMechaModuleAsync))]
    private static void Equip(EquipMechaModuleRequest request, Player player, Hangar hangar) => player.Change(account =>
    {
        var mecha = Hangar.FindMecha(account, request.MechaId);
        var module = Hangar.FindItem(account, request.ModuleId);
        mecha.Equipment.Remove(request.SlotType);
        Refusal.Unless(
            !mecha.Equipment.ContainsValue(module.Id), ErrorCode.ModuleAlreadyEquippedOnThisMecha,
            "The module is in another slot.");
        if (hangar.Loadout(account, mecha).Objection(request.SlotType, hangar.Resolve(module).Family) is { } objection)
            throw new Refusal(objection, "The module does not fit there.");
        mecha.Equipment[request.SlotType] = module.Id;
    });

    // Taking off a module that is already off succeeds, so that a request sent again after a lost answer does too.
    [Serves(nameof(Client.UnEquipMechaModuleAsync))]
    private static void Unequip(UnEquipMechaModuleRequest request, Player player) => player.Change(account =>
    {
        var equipment = Hangar.FindMecha(account, request.MechaId).Equipment;
        var module = Hangar.FindItem(account, request.ModuleId);
        foreach (var slot in equipment.Keys.Where(slot => equipment[slot] == module.Id).ToList())
            equipment.Remove(slot);
    });

    // A new preset starts as a copy of the current one, so that switching never sends a player into battle unarmed.
    [Serves(nameof(Client.SwitchEquipmentPresetAsync))]
    private static void SwitchPreset(SwitchPresetForMechaRequest request, Player player) => player.Change(account =>
    {
        var mecha = Hangar.FindMecha(account, request.MechaId);
        mecha.Presets.TryAdd(request.Preset, new(mecha.Equipment));
        mecha.Preset = request.Preset;
    });
}
