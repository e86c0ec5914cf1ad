namespace Torvane.Game.Mecha.Skills;

/// <summary>The address of an active skill, on the keyboard and on the wire.</summary>
public enum SkillSlot { Jump, One, Two, Three, Four, JumpForceLanding, Jetpack, Fly, None }

/// <summary>One slot of an active skill. Its times are in seconds, and 0 under a fuel rule.</summary>
public readonly record struct ActiveSkillInfo(
    double ActiveDuration, double Cooldown, SkillSlot SkillSlot, EquipmentSlotType EquipmentSlotType);

/// <summary>The module that carries a passive skill.</summary>
public readonly record struct PassiveSkillInfo(EquipmentSlotType EquipmentSlotType, SkillName SkillName);

public delegate void PassiveSkillStatusChangedCallback(SkillName skillName, EquipmentSlotType equipmentSlotType, bool isActive);

/// <summary>
/// What the parts of a mecha hear of its skills on every client: its sounds and its modules' effects, which stand below the
/// skills that raise these signals.
/// </summary>
public interface ISkillSignals
{
    /// <summary>The server has confirmed an activation. Raised on every client.</summary>
    event Action<SkillSlot, SkillName>? SkillActivation;

    event PassiveSkillStatusChangedCallback? PassiveSkillStatusChanged;

    /// <summary>Both synchronised lists have been read.</summary>
    bool IsSkillInfoInitialized { get; }

    bool TryGetActiveSkillInfo(EquipmentSlotType equipmentSlotType, out ActiveSkillInfo info);

    bool TryGetPassiveSkillInfo(EquipmentSlotType equipmentSlotType, out PassiveSkillInfo info);
}
