/*
 * Marks a type as a movement speed calculator and demands no member.
 */
namespace Torvane.Game.StandIns;

public interface IMovementSpeedCalculator;
