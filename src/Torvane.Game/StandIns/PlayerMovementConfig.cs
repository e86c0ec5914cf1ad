/*
 * Carries no settings; it is only a type to refer to.
 */
namespace Torvane.Game.StandIns;

public class PlayerMovementConfig;
