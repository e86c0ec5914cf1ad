/*
 * Registers handlers for client messages and turns most of them into events on the bus; a player's
 * mecha data goes to the match data instead. Each handler passes through On, which drops messages
 * from connections that have no user id yet. FromMecha adds a second condition, that the
 * connection has a player object. Construction registers the handlers and Dispose removes them.
 */
using System.Text.Json;
using Torvane.Game.Online.MatchData;

namespace Torvane.Game.Match.Hosting;

/// <summary>Passes what identified clients say on to the server's bus, for as long as the server runs.</summary>
internal sealed class ServerMatchMessages : IDisposable
{
    private readonly HashSet<NetworkConnection> _askedForData = [];
    private readonly MatchUsersValidator _users;
    private readonly MatchDataManager _matchData;
    private Action? _unregister;

    public ServerMatchMessages(MatchUsersValidator users, MatchDataManager matchData)
    {
        (_users, _matchData) = (users, matchData);
        On<PlayerDataMessage>(OnPlayerDataMessage);
        On<ClientGameSceneReadyMessage>((from, _) => EventsBus.Publish(new ClientReadyServerEvent(from)));
        On<ClientMechaLoadedMessage>((from, _) => EventsBus.Publish(new ClientLoadedServerEvent(from)));
        // A shot without a target list maps to null, which FromMecha drops, so subscribers never
        // see a null list.
        FromMecha<MassFightShotMessage>((id, shot) =>
            shot.ShootingTargetPlayersNetworkIds is null ? null : new MassFightShotServerEvent(id, shot));
        FromMecha<MassFightTargetLockMessage>((id, target) => new MassFightTargetLockServerEvent(id, target.TargetNetworkId));
        FromMecha<MassFightTargetUnlockMessage>((id, target) => new MassFightTargetUnlockServerEvent(id, target.TargetNetworkId));
    }

    /// <summary>Asks a newcomer for their mecha. Only one answer is taken, and none that was not asked for.</summary>
    public void RequestPlayerData(NetworkConnection connection)
    {
        _askedForData.Add(connection);
        connection.Send(new RequestPlayerDataMessage());
    }

    public void Dispose() => _unregister?.Invoke();

    private static GetPlayerDataForMatchResponse? Parse(string? json)
    {
        try
        {
            // The JSON text null yields null without an exception, so the caller sees one failure
            // value for that and for malformed text.
            return JsonSerializer.Deserialize<GetPlayerDataForMatchResponse>(json ?? "", ApiJson.Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private void On<T>(Action<NetworkConnection, T> handler) where T : struct, INetworkMessage
    {
        NetworkServer.RegisterHandler<T>((from, message) =>
        {
            if (_users.GetUserId(from) is not null) handler(from, message);
        });
        // Each call adds one more removal to the delegate, so a single invocation in Dispose
        // undoes every registration.
        _unregister += NetworkServer.UnregisterHandler<T>;
    }

    private void FromMecha<T>(Func<uint, T, IEvent?> toEvent) where T : struct, INetworkMessage => On<T>((from, message) =>
    {
        // The sender's id is read from its connection, not from the message, so a client cannot
        // name another mecha as the source.
        if (from.Player is { } mecha && toEvent(mecha.NetId, message) is { } request) EventsBus.Publish(request);
    });

    private void OnPlayerDataMessage(NetworkConnection from, PlayerDataMessage message)
    {
        // Removing the mark uses up the request: a second answer, or one never asked for, finds no
        // mark and is ignored without closing the connection.
        if (!_askedForData.Remove(from)) return;
        if (Parse(message.PlayerData) is { Mecha: { MechaBody.PrefabId: not null, Stats: not null, Skills: not null } } data)
        {
            // The id cannot be null here, since On checked it just before calling this handler.
            _matchData.AddPlayerData(_users.GetUserId(from)!, data);
            return;
        }

        Log.Warning($"Closed {from}: it sent a mecha that cannot be read.");
        from.Disconnect();
    }
}
