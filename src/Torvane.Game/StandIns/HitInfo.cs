/*
 * Value type without fields, so it tells nothing about a hit.
 */
namespace Torvane.Game.StandIns;

public struct HitInfo;
