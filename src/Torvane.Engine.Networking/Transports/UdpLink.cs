using System.Buffers.Binary;
using LiteNetLib;

namespace Torvane.Engine.Networking.Transports;

/// <summary>
/// One UDP peer. Long packets are cut into pieces here rather than by the library, which would hold any number of
/// half-received packets for a hostile peer.
/// </summary>
/// <remarks>
/// A link that repeats numbers its reliable pieces and sends each at once, reliably but unordered, then again, unreliably, in each
/// of the next few frames, as many as it repeats. The far side puts them in order by their numbers, from whichever copy comes
/// first. A piece lost on the way then holds back those behind it only when every repeat is lost too, rather than until the
/// library resends it, some two round trips later. The far side hears the pieces in order either way.
/// </remarks>
internal sealed class UdpLink(LiteNetPeer peer, IEndpointListener listener, int repeats = 0) : ILink
{
    private const byte LastPiece = 0;
    private const byte MorePieces = 1;
    private const int NumberSize = sizeof(int);
    private const int MaxQueuedPieces = 8192;
    public const int ClosingMilliseconds = 2000;

    /// <summary>Bytes of numbered pieces that may wait for one before them, as when a piece is lost with all its repeats.</summary>
    private const int MaxWaitingBytes = 2 * ITransport.MaxReliableSize;

    private readonly WireWriter _assembled = new();
    private readonly Dictionary<int, byte[]> _waiting = [];

    /// <summary>The repeats of the pieces sent in this frame first, then in each frame before it.</summary>
    private readonly WireWriter[] _repeats = [.. Enumerable.Range(0, repeats + 1).Select(_ => new WireWriter())];
    private long? _closedAt;
    private int _unacknowledged;
    private int _sent;
    private int _expected;
    private int _waitingBytes;

    /// <summary>What an unreliable datagram holds, told by its first byte.</summary>
    private enum Unreliably : byte
    {
        Packet,
        Repeat,
    }

    public string Address => peer.Address.ToString();

    public double RoundTrip => peer.RoundTripTime / 1000.0;

    public void Send(ReadOnlySpan<byte> packet, Channel channel)
    {
        if (_closedAt is not null) return;
        if (channel == Channel.Unreliable)
        {
            Span<byte> datagram = stackalloc byte[1 + packet.Length];
            datagram[0] = (byte)Unreliably.Packet;
            packet.CopyTo(datagram[1..]);
            peer.Send(datagram, DeliveryMethod.Unreliable);
            return;
        }

        // Each piece fills what the library sends as one datagram, which it never splits; so does its repeat, a byte longer.
        var isNumbered = repeats > 0;
        var method = isNumbered ? DeliveryMethod.ReliableUnordered : DeliveryMethod.ReliableOrdered;
        int header = isNumbered ? 1 + NumberSize : 1;
        int pieceSize = Math.Min(peer.GetMaxSinglePacketSize(method), peer.GetMaxSinglePacketSize(DeliveryMethod.Unreliable) - 1) - header;
        Span<byte> repeat = stackalloc byte[1 + header + pieceSize];
        repeat[0] = (byte)Unreliably.Repeat;
        var piece = repeat[1..];
        while (!packet.IsEmpty)
        {
            int size = Math.Min(packet.Length, pieceSize);
            piece[0] = size < packet.Length ? MorePieces : LastPiece;
            if (isNumbered) BinaryPrimitives.WriteInt32LittleEndian(piece[1..], _sent++);
            packet[..size].CopyTo(piece[header..]);
            peer.SendWithDeliveryEvent(piece[..(header + size)], method, this);
            _unacknowledged++;
            if (isNumbered) _repeats[0].WriteBlock(repeat[..(1 + header + size)]);
            packet = packet[size..];
        }
    }

    /// <summary>
    /// Repeats the pieces of the frames before, as the endpoint flushes; those of this frame wait for the next: the library puts
    /// what is sent in one frame into one datagram, which a loss takes whole.
    /// </summary>
    public void SendRepeats()
    {
        for (int frame = 1; frame < _repeats.Length && _closedAt is null; frame++)
        {
            var reader = new WireReader(_repeats[frame].Written);
            while (reader.Remaining > 0) peer.Send(reader.ReadBlock(), DeliveryMethod.Unreliable);
        }

        var oldest = _repeats[^1];
        oldest.Clear();
        Array.Copy(_repeats, 0, _repeats, 1, _repeats.Length - 1);
        _repeats[0] = oldest;
    }

    public void Close()
    {
        if (_closedAt is not null) return;
        _closedAt = Environment.TickCount64;
        if (_unacknowledged == 0) peer.Disconnect();
    }

    /// <summary>
    /// The peer has acknowledged a reliable piece. It acknowledges each piece as it comes, not all before it, so a closing link
    /// hangs up only once every piece is acknowledged: a hang-up ahead of a lost piece's resending would lose the piece.
    /// </summary>
    public void Delivered()
    {
        if (--_unacknowledged == 0 && _closedAt is not null) peer.Disconnect();
    }

    public void Receive(ArraySegment<byte> datagram, DeliveryMethod method)
    {
        if (_closedAt is not null || datagram.Count == 0) return;
        switch (method, (Unreliably)datagram[0])
        {
            case (DeliveryMethod.ReliableOrdered, _):
                Assemble(datagram[0], datagram.AsSpan(1));
                break;
            case (DeliveryMethod.ReliableUnordered, _):
                ReceiveNumbered(datagram.AsSpan());
                break;
            case (DeliveryMethod.Unreliable, Unreliably.Packet):
                listener.OnReceived(this, datagram[1..], Channel.Unreliable);
                break;
            case (DeliveryMethod.Unreliable, Unreliably.Repeat):
                ReceiveNumbered(datagram.AsSpan(1));
                break;
            default:
                Drop($"it sent a datagram of an unknown kind {datagram[0]} by {method}", DisconnectCause.BadData);
                break;
        }
    }

    /// <summary>A peer that stays in touch but acknowledges nothing must not make its queue grow for ever.</summary>
    public void DropIfStalled()
    {
        if (Environment.TickCount64 - _closedAt > ClosingMilliseconds) peer.Disconnect();
        else if (_closedAt is null && peer.GetPacketsCountInReliableQueue(ordered: repeats == 0) > MaxQueuedPieces)
            Drop("it does not keep up with what is sent", DisconnectCause.LinkLost);
    }

    public void End(DisconnectCause cause)
    {
        if (_closedAt is not null) return;
        _closedAt = Environment.TickCount64;
        listener.OnClosed(this, cause);
    }

    /// <summary>Takes a numbered piece, or a repeat of it, in its turn; one that comes early waits for those before it.</summary>
    private void ReceiveNumbered(ReadOnlySpan<byte> datagram)
    {
        if (datagram.Length <= NumberSize + 1)
        {
            Drop("it sent a piece without its number", DisconnectCause.BadData);
            return;
        }

        int number = BinaryPrimitives.ReadInt32LittleEndian(datagram[1..]);
        int ahead = number - _expected;
        if (ahead < 0 || _waiting.ContainsKey(number)) return;
        if (ahead > 0)
        {
            _waitingBytes += datagram.Length;
            if (ahead > MaxQueuedPieces || _waitingBytes > MaxWaitingBytes)
            {
                Drop("it sent too much ahead of a piece that it never sent", DisconnectCause.BadData);
                return;
            }

            _waiting[number] = datagram.ToArray();
            return;
        }

        TakeNumbered(datagram);
        while (_closedAt is null && _waiting.Remove(_expected, out var next))
        {
            _waitingBytes -= next.Length;
            TakeNumbered(next);
        }
    }

    private void TakeNumbered(ReadOnlySpan<byte> piece)
    {
        _expected++;
        Assemble(piece[0], piece[(1 + NumberSize)..]);
    }

    /// <summary>Adds a piece to the packet being put together; its first byte says whether more pieces follow.</summary>
    private void Assemble(byte more, ReadOnlySpan<byte> bytes)
    {
        if (_assembled.Length + bytes.Length > ITransport.MaxReliableSize)
        {
            Drop($"it sent a packet of more than {ITransport.MaxReliableSize} bytes", DisconnectCause.BadData);
            return;
        }

        _assembled.WriteBytes(bytes);
        if (more == MorePieces) return;
        listener.OnReceived(this, _assembled.Written, Channel.Reliable);
        _assembled.Clear();
    }

    private void Drop(string reason, DisconnectCause cause)
    {
        Log.Warning($"Closing the link to {Address}: {reason}.");

        // The cause is told first: a paced endpoint hears of the disconnection inside the call, as a loss.
        End(cause);
        peer.Disconnect();
    }
}
