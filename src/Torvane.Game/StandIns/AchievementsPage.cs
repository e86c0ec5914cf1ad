/*
 * Gives the achievements page its own screen type, with behaviour inherited from BaseScreen.
 */
namespace Torvane.Game.StandIns;

public class AchievementsPage : BaseScreen;
