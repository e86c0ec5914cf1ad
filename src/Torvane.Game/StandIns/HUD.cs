/*
 * Screen that accepts the player, skill and mecha data in Initialize without changing state.
 */
namespace Torvane.Game.StandIns;

public class HUD : BaseScreen
{
    public void Initialize(
        NetworkPlayer networkPlayer, bool alarmSkill, CloseBattleMaster.Stats closeBattleMasterStats, float maxDamageDistance, MechaData mechaData)
    { }
}
