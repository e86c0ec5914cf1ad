/*
 * Gives damage text modifiers a distinct enum type, stored as an int.
 */
namespace Torvane.Game.StandIns;

public enum DamageTextModifierType { }
