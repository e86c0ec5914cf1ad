/*
 * Value type without fields, so a copy carries no state along.
 */
namespace Torvane.Game.StandIns;

public struct ExtractionPointSyncData;
