/*
 * Value type without fields, so any two of its values are equal.
 */
namespace Torvane.Game.StandIns;

public struct BombInterceptionRoundResult;
