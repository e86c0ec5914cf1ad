/*
 * Lets callers start and stop a client skill knowing only its slot.
 */
namespace Torvane.Game.StandIns;

public interface IClientSkillsProvider
{
    void ActivateSkillClient(SkillSlot skillSlot);
    void DeactivateSkillClient(SkillSlot skillSlot);
}
