using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Skills;

namespace Torvane.Game.Skills.Runtime;

/// <summary>A dedicated slot that a skill asks for in place of the next numbered one.</summary>
public enum SkillSlotPreference { None, Jump, JumpForceLanding, Jetpack, Fly }

public static class SkillSlotHelper
{
    private static readonly IReadOnlyList<SkillSlot> RegularSlots =
        Array.AsReadOnly([SkillSlot.One, SkillSlot.Two, SkillSlot.Three, SkillSlot.Four]);

    public static IReadOnlyList<SkillSlot> GetRegularSkillSlots() => RegularSlots;

    public static SkillSlot SkillPreferenceToSlot(SkillSlotPreference preference) => preference switch
    {
        SkillSlotPreference.Jump => SkillSlot.Jump,
        SkillSlotPreference.JumpForceLanding => SkillSlot.JumpForceLanding,
        SkillSlotPreference.Jetpack => SkillSlot.Jetpack,
        SkillSlotPreference.Fly => SkillSlot.Fly,
        _ => SkillSlot.Four,
    };
}

public static class SkillHelper
{
    public static bool IsMobilitySkill(this SkillName name) => name is SkillName.Fly or SkillName.InstantSprint or SkillName.Jetpack;

    /// <summary>Whether the player's status effects leave it free to use the skill.</summary>
    public static bool MayUse(this NetworkPlayer player, SkillName name) => !player.IsGotStatusEffect(StatusEffectType.DisableModules)
        && !(name.IsMobilitySkill() && player.IsGotStatusEffect(StatusEffectType.DisableMobilitySkills));
}

public sealed record ActiveSkillItem(SkillName SkillName, ActiveSkillInfo[] SkillInfos);

public sealed record PassiveSkillItem(SkillName SkillName, PassiveSkillInfo SkillInfo);

/// <summary>Counts the sources that hold a passive skill in effect.</summary>
public sealed class PassiveSkillStatus
{
    private int _activateCounter;

    public bool IsActive => _activateCounter > 0;

    /// <summary>True if this is the first.</summary>
    public bool AddActivation() => _activateCounter++ == 0;

    /// <summary>True if this was the last.</summary>
    public bool RemoveActivation() => _activateCounter-- == 1;
}
