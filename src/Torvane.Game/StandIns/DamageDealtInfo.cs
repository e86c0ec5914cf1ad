/*
 * Value type without fields, so passing it on conveys no details.
 */
namespace Torvane.Game.StandIns;

public struct DamageDealtInfo;
