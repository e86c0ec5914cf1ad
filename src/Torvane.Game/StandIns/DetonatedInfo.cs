/*
 * Value type without fields, which can be created but holds no details.
 */
namespace Torvane.Game.StandIns;

public struct DetonatedInfo;
