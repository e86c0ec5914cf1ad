/*
 * Fulfils the memberless IMovementSpeedCalculator and computes nothing itself.
 */
namespace Torvane.Game.StandIns;

public class PlayerMovementSpeedCalculator : IMovementSpeedCalculator;
