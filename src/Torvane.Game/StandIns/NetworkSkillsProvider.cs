/*
 * Keeps none of the skills given to ServerInitialize, so each lookup returns null for any name or
 * slot, also afterwards.
 */
namespace Torvane.Game.StandIns;

public class NetworkSkillsProvider : NetworkPlayerBehaviour
{
    public void ServerInitialize(IEnumerable<IServerSkillData> skills) { }
    public object? GetServerSkill(SkillName skillName) => null;
    public object? GetClientSkill(SkillName skillName) => null;
    public IUsageManager? GetSkillUsageManager(SkillSlot skillSlot) => null;
    public void UpdateAllClientCooldownInfos() { }
}
