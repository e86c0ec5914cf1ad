using Torvane.Economy.Items;

namespace Torvane.Economy.Mechas;

/// <summary>What bots are called and what they wear.</summary>
[Authored, AssetFolder("economy/bots")]
public sealed class BotRoster : Asset, IValidated
{
    public List<BotKit> Kits { get; init; } = null!;
    public List<string> Names { get; init; } = null!;

    public void Validate(ContentCheck check) => check.That(Kits.Count > 0 && Names.Count > 0, "Bots need a kit and a name.");
}

/// <summary>The modules from which a bot of one class draws.</summary>
public sealed record BotKit(MechaClass BodyClass, Dictionary<EquipmentSlotType, List<ItemFamily>> Choices)
{
    public Loadout Draw(ItemFamily body, int step, Random random) => new(
        Item.AtStep(body, step),
        Choices.ToDictionary(slot => slot.Key, slot => Item.AtStep(slot.Value[random.Next(slot.Value.Count)], step)));

    /// <summary>Whether every choice can be worn on the body beside every choice of the other slots.</summary>
    internal bool Fits(ItemFamily body)
    {
        var all = Choices.SelectMany(slot => slot.Value, (slot, module) => (Slot: slot.Key, Module: module)).ToList();
        return Choices.Values.All(choices => choices.Count > 0) && all.All(worn => all.All(other =>
            new Loadout(new(body), new() { [worn.Slot] = new(worn.Module) }).Objection(other.Slot, other.Module) is null));
    }
}
