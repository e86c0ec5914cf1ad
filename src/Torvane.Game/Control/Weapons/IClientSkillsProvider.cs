using Torvane.Game.Mecha.Skills;

namespace Torvane.Game.Control.Weapons;

/// <summary>The skills as the modules' input presses them: a player's keys on its own client, a bot's on the server.</summary>
public interface IClientSkillsProvider
{
    void ActivateSkillClient(SkillSlot skillSlot);

    void ActivateSkillBot(SkillSlot skillSlot);

    void DeactivateSkillClient(SkillSlot skillSlot);
}
