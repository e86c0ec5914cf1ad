/*
 * Ignores the skill: the stats are zeroed and the alarm value is 0, also for null.
 */
namespace Torvane.Game.StandIns;

public static class SkillStatExtractor
{
    public static CloseBattleMaster.Stats GetCloseBattleMasterStats(IServerSkillData skill) => default;
    public static float GetAlarmStats(IServerSkillData? skill) => 0;
}
