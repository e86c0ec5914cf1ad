using System.Text;
using Torvane.Game.Online.MatchData;

namespace Torvane.Game.Match.Hosting;

/// <summary>Who each connection is. A connection states one id; if it does not, or may not, it is closed.</summary>
public sealed class MatchUsersValidator
{
    private const float SecondsToIdentify = 10;

    // Time for the reason to arrive before the connection closes.
    private const float SecondsToHearRefusal = 0.5f;

    private readonly List<ConnectedUserInfo> _connectedUsers = [];
    private readonly HashSet<NetworkConnection> _haveSpoken = [];
    private readonly MatchDataManager? _match;
    private readonly string? _matchToken;

    /// <param name="match">The match whose players may join; null lets anyone in.</param>
    /// <param name="matchToken">The secret behind the players' tickets; null asks for none.</param>
    public MatchUsersValidator(MatchDataManager? match, string? matchToken)
    {
        (_match, _matchToken) = (match, match is null ? null : matchToken);
        NetworkServer.RegisterHandler<UserIDMessage>((connection, message) => OnUserIDMessage(connection, message.UserId).Forget());
    }

    public event Action? UserJoined;

    public bool IsCollectingPlayers { get; private set; } = true;

    public bool IsEmpty => _connectedUsers.Count == 0;

    private IEnumerable<string>? HumanIds => _match?.MatchData?.Players.Where(player => !player.IsBot).Select(player => player.UserId);

    public string? GetUserId(NetworkConnection connection) => _connectedUsers.Find(user => user.Connection == connection)?.UserId;

    public NetworkConnection? GetConnection(string userId) => _connectedUsers.Find(user => user.UserId == userId)?.Connection;

    /// <summary>Turns a stranger away at the door, once the match's players are known.</summary>
    public bool MayConnect(ReadOnlySpan<byte> ticket)
    {
        var presented = Encoding.UTF8.GetString(ticket);
        return HumanIds?.Any(id => IsTicketFor(id, presented)) ?? true;
    }

    public void ExpectId(NetworkConnection connection)
    {
        Routine.Start(CloseIfSilent(connection));
        if (_matchToken is null) return;

        // A ticket holds one seat. Whoever dials again with it has given up the dial before, so a connection of the same ticket
        // that has yet to take the seat goes; the one in the seat stays, and the newcomer's id is refused while it does.
        var ticket = connection.Ticket.Span;
        foreach (var other in NetworkServer.Connections.ToArray())
        {
            if (other != connection && !IsSeated(other) && other.Ticket.Span.SequenceEqual(ticket)) other.Disconnect();
        }
    }

    public void RemoveFromConnectedUsers(NetworkConnection connection)
    {
        _connectedUsers.RemoveAll(user => user.Connection == connection);
        _haveSpoken.Remove(connection);
    }

    public void Stop()
    {
        IsCollectingPlayers = false;
        NetworkServer.UnregisterHandler<UserIDMessage>();
    }

    private bool IsSeated(NetworkConnection connection) => _connectedUsers.Exists(user => user.Connection == connection);

    /// <summary>
    /// The ticket is the backend's <see cref="MatchTicket"/>, checked with the engine's own digest, so that a server never loads
    /// the system's cryptography library for it.
    /// </summary>
    private bool IsTicketFor(string userId, string ticket) => _matchToken is null || Sha256.FixedTimeEquals(
        Encoding.UTF8.GetBytes(Convert.ToHexStringLower(Sha256.Hmac(Encoding.UTF8.GetBytes(_matchToken), Encoding.UTF8.GetBytes(userId)))),
        Encoding.UTF8.GetBytes(ticket));

    private IEnumerator<Wait> CloseIfSilent(NetworkConnection connection)
    {
        yield return Wait.RealSeconds(SecondsToIdentify);
        if (connection.IsOpen && !_haveSpoken.Contains(connection)) connection.Disconnect();
    }

    private async Task OnUserIDMessage(NetworkConnection connection, string? userId)
    {
        if (!_haveSpoken.Add(connection)) return;
        var refusal = await ValidateUser(connection, userId);
        if (!connection.IsOpen || !IsCollectingPlayers) return;
        if (refusal is null && GetConnection(userId!) is null)
        {
            _connectedUsers.Add(new ConnectedUserInfo(userId!, connection));
            UserJoined?.Invoke();
            return;
        }

        refusal ??= "Client with same ID has been already joined";
        Log.Warning($"Refused {connection}: {refusal}");
        connection.Send(new DisconnectMessage(refusal));
        await Wait.RealSeconds(SecondsToHearRefusal);
        if (connection.IsOpen) connection.Disconnect();
    }

    /// <returns>Why the id cannot be this connection's, or null.</returns>
    private async Task<string?> ValidateUser(NetworkConnection connection, string? userId)
    {
        const string stranger = "Client is not a player of this match";
        if (string.IsNullOrWhiteSpace(userId) || !IsTicketFor(userId, Encoding.UTF8.GetString(connection.Ticket.Span))) return stranger;

        while (_match is { MatchData: null } && connection.IsOpen) await Wait.NextFrame;
        return HumanIds?.Contains(userId) == false ? stranger : null;
    }

    private sealed record ConnectedUserInfo(string UserId, NetworkConnection Connection);
}
