/*
 * Gives the developer screen its own type, with behaviour inherited from BaseScreen.
 */
namespace Torvane.Game.StandIns;

public class DevScreen : BaseScreen;
