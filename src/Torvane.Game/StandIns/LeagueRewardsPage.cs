/*
 * Takes all its behaviour from BaseScreen and differs from other pages only by type.
 */
namespace Torvane.Game.StandIns;

public class LeagueRewardsPage : BaseScreen;
