/*
 * Value type without fields, so it holds no position of its own.
 */
namespace Torvane.Game.StandIns;

public struct HitPositionInfo;
