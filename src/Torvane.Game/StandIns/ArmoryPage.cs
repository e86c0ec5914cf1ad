/*
 * Gives the armory page its own screen type on top of BaseScreen.
 */
namespace Torvane.Game.StandIns;

public class ArmoryPage : BaseScreen;
