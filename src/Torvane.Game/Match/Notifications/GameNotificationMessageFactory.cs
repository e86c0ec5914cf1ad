/*
 * Sends notifications from the server to all connections, to one team or to one pilot. Plain
 * notifications end in Send, which chooses the message type by the number of parameters. Timed
 * notifications and their cancellations name a player by unique id and go straight to the
 * connection found for it.
 */
using System.Diagnostics.CodeAnalysis;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Match.Notifications;

/// <summary>On the server, sends a notification in the shortest message that holds its parameters.</summary>
public static class GameNotificationMessageFactory
{
    public static void CreateAndSendAll(MessageDisplayType messageDisplayType, string key, ushort priority, params string[] args)
    {
        foreach (var connection in NetworkServer.Connections) Send(connection, messageDisplayType, key, priority, args);
    }

    /// <summary>
    /// Bots are left out because they are spawned with the server's own local connection, which
    /// would otherwise get the same line once for each bot on the team.
    /// </summary>
    public static void CreateAndSendToTeam(
        MessageDisplayType messageDisplayType, Affiliation affiliation, string key, ushort priority, params string[] args)
    {
        foreach (var player in NetworkPlayersRegistry.ActivePlayers.Where(player => !player.IsBot && player.TeamAffiliation == affiliation))
            CreateAndSendToConnection(messageDisplayType, player.Owner, key, priority, args);
    }

    public static void CreateAndSendToConnection(
        MessageDisplayType messageDisplayType, NetworkConnection? connection, string key, ushort priority, params string[] args)
    {
        // A missing or unready connection is skipped without an error, and the line is not kept
        // for later.
        if (connection is { IsReady: true }) Send(connection, messageDisplayType, key, priority, args);
    }

    /// <summary>
    /// To end the bar before its duration runs out, pass the same cancelId to
    /// CreateAndSendCancelNotificationMessage.
    /// </summary>
    public static void CreateAndSendTimedNotificationToConnection(
        MessageDisplayType messageDisplayType, string playerUniqueId, string key, ushort priority, float duration, string cancelId)
    {
        if (TryGetNetworkPlayerConnection(playerUniqueId, out var connection))
            connection.Send(new TimedGameNotificationMessage(key, messageDisplayType, duration, cancelId, priority));
    }

    public static void CreateAndSendCancelNotificationMessage(string playerUniqueId, string cancelId)
    {
        if (TryGetNetworkPlayerConnection(playerUniqueId, out var connection)) connection.Send(new CancelGameNotificationMessage(cancelId));
    }

    /// <summary>
    /// The assignment sets the out value on both outcomes, so false goes with null: for an unknown
    /// id, a bot or a player without an owner.
    /// </summary>
    public static bool TryGetNetworkPlayerConnection(string playerUniqueId, [NotNullWhen(true)] out NetworkConnection? connection) =>
        (connection = NetworkPlayersRegistry.TryGetPlayer(playerUniqueId, out var player) && !player.IsBot
            ? player.Owner
            : null) is not null;

    private static void Send(NetworkConnection to, MessageDisplayType colour, string key, ushort priority, string[] args)
    {
        // One nickname travels as Parameter0 of the One message; four or more parameters go as an
        // array. Readers get them through Params either way.
        if (args is []) to.Send(new GameNotificationMessage(key, colour, priority));
        else if (args is [_]) to.Send(new GameNotificationMessageOneGameNotificationMessage(key, args[0], colour, priority));
        else if (args is [_, _]) to.Send(new GameNotificationMessageTwoGameNotificationMessage(key, args[0], args[1], colour, priority));
        else if (args is [_, _, _])
        {
            to.Send(new GameNotificationMessageThreeGameNotificationMessage(key, args[0], args[1], args[2], colour, priority));
        }
        else to.Send(new GameNotificationMessageArrayGameNotificationMessage(key, args, colour, priority));
    }
}
