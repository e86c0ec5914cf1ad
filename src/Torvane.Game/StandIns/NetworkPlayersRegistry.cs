/*
 * Drops subscribers without storing them, so the event never fires, and the player list is always
 * empty.
 */
namespace Torvane.Game.StandIns;

public static class NetworkPlayersRegistry
{
    public static event Action? UpdateRegisterPlayerEvent { add { } remove { } }

    public static IReadOnlyList<NetworkPlayer> ActivePlayers => [];
}
