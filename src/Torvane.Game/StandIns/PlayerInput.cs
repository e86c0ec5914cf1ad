/*
 * Shares its name with the class in Torvane.Game.Ui.Inputs; the namespace in scope decides which
 * is meant.
 */
namespace Torvane.Game.StandIns;

public class PlayerInput;
