/*
 * Groups two shoulder stats in an immutable value that compares by content.
 */
namespace Torvane.Game.StandIns;

public class CloseBattleMaster
{
    public readonly record struct Stats(float CloseBattleMasterShoulderDamageIncrease, float CloseBattleMasterShoulderDistance);
}
