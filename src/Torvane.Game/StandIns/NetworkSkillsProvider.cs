namespace Torvane.Game.StandIns;

public class NetworkSkillsProvider : NetworkPlayerBehaviour
{
    public object? GetClientSkill(SkillName skillName) => null;
    public IUsageManager? GetSkillUsageManager(SkillSlot skillSlot) => null;
    public void UpdateAllClientCooldownInfos() { }
}
