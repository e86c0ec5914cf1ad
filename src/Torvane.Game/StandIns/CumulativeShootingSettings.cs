/*
 * Value type that carries no data; its default is its only value.
 */
namespace Torvane.Game.StandIns;

public struct CumulativeShootingSettings;
