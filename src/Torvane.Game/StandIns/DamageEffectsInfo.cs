/*
 * Value type without fields, equal to any other of its type.
 */
namespace Torvane.Game.StandIns;

public struct DamageEffectsInfo;
