/*
 * Gives damage sources their own enum type, stored as an int.
 */
namespace Torvane.Game.StandIns;

public enum DamageSourceType { }
