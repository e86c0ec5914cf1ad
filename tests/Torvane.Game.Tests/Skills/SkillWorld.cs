/*
 * Sets up the world that the skill tests share, and gives them short ways to press a skill, read
 * its predicted state and measure damage. The constructor joins both clients, spawns the pilot's
 * mecha and waits until both have a copy, then subscribes the watcher and hands control to the
 * pilot. Mecha is the server's object; Twins and Predicted work on the pilot's copy of it.
 */
using Torvane.Game.Combat.Shooting;
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Control.Movement;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Skills.Runtime;
using Torvane.Game.Ui.Inputs;

namespace Torvane.Game.Tests.Skills;

/// <summary>A dedicated server with one pilot's mecha on it, that pilot's client, and another client that watches.</summary>
public sealed class SkillWorld : MechaWorld
{
    public SkillWorld(string body, (EquipmentSlotType Slot, string Family)[] modules, ITransport? transport = null)
        : base(transport: transport)
    {
        (Pilot, Watcher) = (Join(), Join());
        Mecha = Spawn(Economy.Mecha($"varedoder-{body}", modules), Pilot.Connection);
        // The lines below use both copies, and the pilot's skills must be set up before a test can
        // press one.
        Until(() => Pilot.Find(Mecha)?.SkillsProvider.IsLocalClientSkillInitialized == true && Watcher.Find(Mecha) is not null);
        Watcher.Copy(Mecha).SkillsProvider.SkillActivation += (_, name) => Seen.Add(name);
        Pilot.Do(TakeControl);
        Settle();
    }

    public TestClient Pilot { get; }

    public TestClient Watcher { get; }

    public NetworkPlayer Mecha { get; }

    /// <summary>The activations that reached the watcher.</summary>
    public List<SkillName> Seen { get; } = [];

    public NetworkSkillsProvider Twins => Pilot.Copy(Mecha).SkillsProvider;

    /// <summary>A mecha with one module, worn where that fits, or with only its body's skill.</summary>
    public static SkillWorld Wearing(string? family, string body = "engineer", ITransport? transport = null)
    {
        // Takes the first slot that the module's family fits. Without a family the slot stays
        // unused, as the module list is then empty.
        var slot = family is null ? default : Torvane.Economy.GameEconomy.Load(ContentFolder.Locate()).Family(family).Slots[0];
        return new SkillWorld(body, family is null ? [] : [(slot, family)], transport);
    }

    public void Press(SkillName skill)
    {
        // The slot comes from the pilot's copy, and the activation starts on that client, so it
        // takes the same path to the server as a player's own.
        var (twins, slot) = (Twins, Twins.GetSlotBySkillName(skill));
        Pilot.Do(() => twins.ActivateSkillClient(slot));
    }

    /// <summary>
    /// The cast throws if the skill's usage manager is not of the type asked for.
    /// </summary>
    public TRule Predicted<TRule>(SkillName skill) => (TRule)Twins.GetSkillUsageManager(Twins.GetSlotBySkillName(skill))!;

    /// <summary>What a close shot of 100 deals now.</summary>
    public float DamageAt(float distance) => Mecha.DamageCalculator.GetModifiedDamage(
        distance, new WeaponParameters { Damage = 100, BulletsPerShot = 1, DamageWithDistance = new(100, 100, 1, 200, 1) });

    private void TakeControl()
    {
        // Loaded on the pilot's client, next to what is already there, to supply the camera
        // director that the movement controller needs.
        Stage.LoadNow("samples/proving-ground", SceneLoadMode.Additive);
        Pilot.Copy(Mecha).Get<MechaMovementController>().Initialize(Resolve<PlayerInput>(), Stage.Find<CameraDirector>()!);
    }
}
