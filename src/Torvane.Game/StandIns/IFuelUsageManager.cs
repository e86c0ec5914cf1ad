/*
 * Adds an active flag to the empty IUsageManager, so holders of the base type must cast to read
 * it.
 */
namespace Torvane.Game.StandIns;

public interface IFuelUsageManager : IUsageManager
{
    bool IsActive { get; }
}
