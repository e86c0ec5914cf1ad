using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Skills;
using Torvane.Game.Skills.Usage;

namespace Torvane.Game.Skills.Runtime;

// A bot's twins live on the server, where they stand between its tasks and its skills as a client's do.
public sealed partial class NetworkSkillsProvider
{
    public bool IsBloodlustUsed { get; private set; }

    public bool IsMassFightUsed { get; private set; }

    /// <summary>The bot's press of a skill key.</summary>
    public void ActivateSkillBot(SkillSlot skillSlot)
    {
        if (Health.IsAlive && TwinIn(skillSlot)?.TryToActivate(skillSlot) == true)
        {
            SkillActivationReaction(skillSlot, TryToActivateSkill(skillSlot));
        }
    }

    /// <summary>Goes straight to the skill: no twin filters it and no client is told.</summary>
    public void ActivateNonTargetSkillBySlotForBot(SkillSlot skillSlot)
    {
        if (Health.IsAlive && ServerSkillIn(skillSlot) is INonTargetActiveSkill skill) skill.Activate(skillSlot);
    }

    /// <summary>Fires at once, with no lock-on; as with the other, no client is told.</summary>
    public void ActivateTargetSkillBySlotForBot(SkillSlot skillSlot, uint targetID)
    {
        if (Health.IsAlive && ServerSkillIn(skillSlot) is ITargetActiveSkill skill) skill.Activate(skillSlot, targetID);
    }

    public bool SkillIsTarget(SkillSlot skillSlot) => ServerSkillIn(skillSlot) is ITargetActiveSkill;

    public float GetSkillDurationTime(SkillSlot skillSlot) => (float)(CooldownIn(skillSlot)?.ActiveDuration ?? 0);

    public float GetSkillCooldown(SkillSlot skillSlot) => (float)(CooldownIn(skillSlot)?.Cooldown ?? 0);

    public SkillSlot GetSlotBySkillName(SkillName skillName)
    {
        foreach (var (slot, twin) in _clientSkillsBySlotDictionary)
        {
            if (twin.SkillName == skillName) return slot;
        }

        return SkillSlot.None;
    }

    public void UpdateTriggersStatus(Affiliation affiliation, uint netId)
    {
        IsBloodlustUsed |= BotIsEquippedWithSkill(SkillName.Bloodlust, affiliation, netId);
        IsMassFightUsed |= BotIsEquippedWithSkill(SkillName.MassFight, affiliation, netId);
    }

    // Asked at every start of some bot tasks, so it walks the list by hand rather than through a capturing lambda.
    public bool BotIsEquippedWithSkill(SkillName skillName, Affiliation affiliation, uint netId)
    {
        var players = NetworkPlayersRegistry.GetPlayersWithSkill(skillName, affiliation);
        for (var i = 0; i < players.Count; i++)
        {
            if (players[i].NetId == netId) return true;
        }

        return false;
    }

    private ICooldown? CooldownIn(SkillSlot slot) => ServerSkillIn(slot)?.GetUsageManager(slot) as ICooldown;
}
