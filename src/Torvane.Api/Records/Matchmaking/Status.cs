namespace Torvane.Network.API;

/// <summary>Where a player stands in matchmaking.</summary>
public enum PlayerState
{
    InTheQueue,
    NotInTheQueue,
    WaitingForAccept,
    AcceptedWaitingForMatch,
}
