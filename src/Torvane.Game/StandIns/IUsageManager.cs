/*
 * Serves as the memberless base of IFuelUsageManager and the result type of
 * NetworkSkillsProvider.GetSkillUsageManager.
 */
namespace Torvane.Game.StandIns;

public interface IUsageManager;
