/*
 * Holds no fields, so a default value equals any other.
 */
namespace Torvane.Game.StandIns;

public struct MatchSettings;
