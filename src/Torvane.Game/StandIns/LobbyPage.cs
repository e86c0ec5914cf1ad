/*
 * Inherits everything from BaseScreen; only its type sets it apart.
 */
namespace Torvane.Game.StandIns;

public class LobbyPage : BaseScreen;
