/*
 * Holds the objects that a dropped connection owned, keyed by the player's unique id, so that a
 * later connection of the same user can take them over. Save strips the old connection and files
 * its objects. TryReassign takes the entry out and hands each surviving object to the new
 * connection.
 */
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Match.Hosting;

/// <summary>Keeps a dropped player's mecha in the match, owned by the server, until they come back for it.</summary>
internal sealed class SavedPlayerObjects
{
    private readonly Dictionary<string, NetworkIdentity[]> _byUser = [];

    public void Save(NetworkConnection connection)
    {
        // Copied first, so that the loop below does not walk the connection's own collection while
        // authority is being taken away.
        NetworkIdentity[] owned = [.. connection.Owned];
        if (connection.Player is { } own && NetworkPlayersRegistry.TryGetPlayer(own.NetId, out var player))
        {
            EventsBus.Publish(new PlayerDisconnectedServerEvent(player));
            _byUser[player.UniqueId] = owned;
        }

        NetworkServer.RemovePlayer(connection);
        foreach (var identity in owned) identity.RemoveAuthority();
    }

    public bool TryReassign(string userId, NetworkConnection connection)
    {
        // Taking the entry out means a second call for this user returns false until Save files a
        // new one.
        if (!_byUser.Remove(userId, out var saved)) return false;
        Log.Info("Got saved objects of reconnected player, trying to reassign");
        foreach (var identity in saved.Where(identity => identity.IsAlive()))
        {
            if (identity.TryGet<NetworkPlayer>(out var player))
            {
                NetworkServer.AddPlayer(connection, player);
                NetworkPlayerHelper.SynchronizeStateWithLocalPlayer(player);
            }
            else
            {
                identity.GiveAuthority(connection);
            }
        }

        connection.Send(new GameStartedServerMessage(CountdownDuration: 0));
        if (connection.Player?.Find<NetworkPlayer>() is { } returned) EventsBus.Publish(new PlayerReconnectedServerEvent(returned));
        Log.Info("Successfully assigned mecha to reconnected player");
        return true;
    }

    public void Clear() => _byUser.Clear();
}
