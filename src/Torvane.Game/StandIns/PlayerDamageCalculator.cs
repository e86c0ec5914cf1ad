/*
 * Fulfils the memberless IDamageCalculator and adds nothing to it.
 */
namespace Torvane.Game.StandIns;

public class PlayerDamageCalculator : IDamageCalculator;
