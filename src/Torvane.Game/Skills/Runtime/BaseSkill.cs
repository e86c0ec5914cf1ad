using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Skills.Usage;

namespace Torvane.Game.Skills.Runtime;

public interface ISkill
{
    SkillName Name { get; }
}

public interface IPassiveSkill : ISkill;

public interface ISlotPreference
{
    SkillSlotPreference[] SkillSlotPreferences { get; }
}

public interface IActiveSkill : ISkill, ISlotPreference
{
    bool Deactivate(SkillSlot slot);

    void SetSkillSlots(IEnumerable<SkillSlot> slots);

    SkillSlot GetSkillSlot(int index);

    bool IsGotSlot(SkillSlot slot);

    ActiveSkillInfo[] GetSkillInfos();

    IUsageManager? GetUsageManager(SkillSlot slot);

    void ResetUsageManagers();
}

public interface INonTargetActiveSkill : IActiveSkill
{
    bool Activate(SkillSlot slot);
}

public interface ITargetActiveSkill : IActiveSkill
{
    bool Activate(SkillSlot slot, uint targetId);
}

public interface IPositionTargetActiveSkill : IActiveSkill
{
    bool Activate(SkillSlot slot, Vector3 position);
}

/// <summary>What every skill on the match server is built with.</summary>
/// <param name="Player">The mecha that carries it.</param>
/// <param name="Owner">That mecha's skills provider.</param>
/// <param name="Data">Its catalogue entry, if it has one.</param>
/// <param name="EquipmentSlot">Where the module or body that grants it sits.</param>
public readonly record struct SkillContext(
    NetworkPlayer Player, ISkillOwnerServer Owner, MechaSkillData? Data, EquipmentSlotType EquipmentSlot);

/// <summary>A skill of one mecha on the match server.</summary>
public abstract class BaseSkill(SkillContext context) : ISkill, IDisposable
{
    public abstract SkillName Name { get; }

    public EquipmentSlotType EquipmentSlotType => context.EquipmentSlot;

    protected NetworkPlayer Player => context.Player;

    protected ISkillOwnerServer Owner => context.Owner;

    protected MechaSkillData? MechaSkillData => context.Data;

    public virtual void Dispose() { }

    /// <summary>Spawns the networked object at a position of the catalogue's effect ids, which then attaches itself to the mecha.</summary>
    protected SceneObject SpawnInPlayer(int effectIndex) =>
        Owner.SpawnNetworkRegisteredObject(MechaSkillData!.EffectIds[effectIndex], Vector3.Zero, Quaternion.Identity);
}

public abstract class BasePassiveSkill(SkillContext context) : BaseSkill(context), IPassiveSkill;

/// <summary>Stands for a skill code that has no class. Nothing registers it.</summary>
public sealed class DummySkill : ISkill
{
    public SkillName Name => SkillName.TestStatsOnlySkill;
}
