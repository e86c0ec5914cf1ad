/*
 * Holds the message handling that both roles inherit. Outgoing messages are built in one shared
 * writer by Begin or Pack and then queued on a connection. Incoming packets go to Unpack, which
 * cuts them into blocks, offers each to TryHold and otherwise passes it to Handle, where the first
 * byte decides between the role's notices and the registered game handlers. Malformed data ends in
 * Refuse and so in the role's own Close, while other exceptions are logged and reported through
 * OnError.
 */
namespace Torvane.Engine.Networking.Replication;

/// <summary>What a server and a client have in common: packing messages, and handing received ones to their handlers.</summary>
internal abstract class Peer
{
    private readonly Dictionary<ushort, Action<NetworkConnection, WireReader>> _handlers = [];
    private readonly WireWriter _outgoing = new();
    private readonly WireReader _packet = new();
    /// <summary>
    /// Separate from the packet's reader, so that a handler that stops early does not disturb the
    /// place of the next message.
    /// </summary>
    private readonly WireReader _message = new();

    public int Port => Endpoint?.Port ?? 0;

    protected IEndpoint? Endpoint { get; set; }

    /// <summary>Counts what is queued, where asked for.</summary>
    public TrafficTally? Tally { get; protected init; }

    /// <summary>The one outgoing message, which must be queued before game code runs again.</summary>
    public WireWriter Begin(Notice notice)
    {
        _outgoing.Clear();
        _outgoing.Write((byte)notice);
        Tally?.Kind = $"{notice}";
        return _outgoing;
    }

    public WireWriter Pack<T>(T message) where T : struct, INetworkMessage
    {
        _outgoing.Clear();
        _outgoing.Write(WireRegistry.IdOf<T>());
        Tally?.Kind = typeof(T).Name;
        _outgoing.Write(message);
        return _outgoing;
    }

    /// <summary>
    /// A second registration for the same type replaces the first. The end of the message is
    /// checked before the handler runs, so game code does not act on a message with bytes left
    /// over.
    /// </summary>
    public void Register<T>(Action<NetworkConnection, T> handler) where T : struct, INetworkMessage =>
        _handlers[WireRegistry.IdOf<T>()] = (connection, reader) =>
        {
            var message = reader.Read<T>();
            reader.ExpectEnd();
            handler(connection, message);
        };

    public void Unregister<T>() where T : struct, INetworkMessage => _handlers.Remove(WireRegistry.IdOf<T>());

    public abstract void Close(NetworkConnection connection, DisconnectCause cause);

    protected static void Guarded(Action? gameCode)
    {
        try
        {
            gameCode?.Invoke();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    protected void Refuse(NetworkConnection connection, string reason)
    {
        Log.Warning($"Closing {connection}: {reason}");
        Close(connection, DisconnectCause.BadData);
    }

    protected void ForgetHandlers() => _handlers.Clear();

    protected void Unpack(NetworkConnection connection, ArraySegment<byte> packet, Channel channel)
    {
        _packet.Open(packet);
        try
        {
            // Handling a message may close the connection, and the rest of the packet is then
            // dropped.
            while (_packet.Remaining > 0 && connection.IsOpen)
            {
                var message = _packet.ReadBlock();
                if (!TryHold(message, channel)) Handle(connection, message);
            }
        }
        catch (MalformedDataException exception)
        {
            // Catches broken block lengths and what TryHold throws; Handle deals with malformed
            // contents itself.
            Refuse(connection, exception.Message);
        }
    }

    protected void Handle(NetworkConnection connection, ArraySegment<byte> message)
    {
        try
        {
            // The layer's own messages take one byte; a game message's id is two, and never starts as one of those.
            var first = _message.Open(message).Read<byte>();
            if (first < WireRegistry.NoticeIds)
            {
                Handle(connection,
                    first < (byte)Notice.Count ? (Notice)first : throw new MalformedDataException($"There is no notice {first}."),
                    _message);
                return;
            }

            // The low byte comes first: bytes 0x34 and 0x12 give the id 0x1234.
            var id = (ushort)(first | _message.Read<byte>() << 8);
            // A known type without a handler costs a warning, since handlers may be unregistered
            // while messages are on their way. An unknown id costs the connection.
            if (_handlers.TryGetValue(id, out var handler)) handler(connection, _message);
            else if (WireRegistry.MessageWithId(id) is { } type) connection.Warn($"Nothing handles {type.Name} now.");
            else throw new MalformedDataException($"There is no message {id}.");
        }
        catch (MalformedDataException exception)
        {
            Refuse(connection, exception.Message);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, connection);
            OnError(connection, exception);
        }
    }

    /// <summary>Answers true after putting the message aside for later.</summary>
    protected virtual bool TryHold(ArraySegment<byte> message, Channel channel) => false;

    protected abstract void Handle(NetworkConnection connection, Notice notice, WireReader reader);

    protected abstract void OnError(NetworkConnection connection, Exception exception);
}
