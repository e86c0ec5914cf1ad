namespace Torvane.Game.Control.Movement;

/// <summary>The tank of a mecha's flight: while it burns, the movement climbs as if jump were held.</summary>
public interface IFlightFuel
{
    bool IsBurning { get; }
}
