namespace Torvane.Backend.Notifications;

/// <summary>The open notification sockets of every player. A push never waits, and is lost on a player who has none.</summary>
internal sealed class PlayerSockets
{
    private const int MaxSocketsPerPlayer = 4;

    private readonly Lock _gate = new();
    private readonly Dictionary<string, List<NoticeSocket>> _open = [];

    public void Add(string playerId, NoticeSocket socket)
    {
        lock (_gate)
        {
            _open.TryAdd(playerId, []);
            var sockets = _open[playerId];
            sockets.Add(socket);
            if (sockets.Count > MaxSocketsPerPlayer)
                sockets[^(MaxSocketsPerPlayer + 1)].Close();
        }
    }

    /// <returns>Whether that was the player's last socket.</returns>
    public bool Remove(string playerId, NoticeSocket socket)
    {
        lock (_gate)
        {
            _open[playerId].Remove(socket);
            return _open[playerId].Count == 0 && _open.Remove(playerId);
        }
    }

    public void Push(string playerId, WebSocketEventType notice, string? data = null)
    {
        lock (_gate)
            _open.GetValueOrDefault(playerId)?.ForEach(socket => socket.Send(notice, data));
    }
}
