/*
 * Marks a type as a damage calculator without asking any member of it.
 */
namespace Torvane.Game.StandIns;

public interface IDamageCalculator;
