/*
 * Value type without fields, so it holds nothing to configure.
 */
namespace Torvane.Game.StandIns;

public struct DetonateCinematicSettings;
