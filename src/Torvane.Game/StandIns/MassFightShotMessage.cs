/*
 * Holds no fields, so all its values are equal and carry no shot data.
 */
namespace Torvane.Game.StandIns;

public struct MassFightShotMessage;
