/*
 * Adds nothing to BaseScreen but a type by which it can be told apart.
 */
namespace Torvane.Game.StandIns;

public class LobbyMatchMakingView : BaseScreen;
