using LiteNetLib;

namespace Torvane.Engine.Networking.Transports;

/// <summary>
/// One UDP peer. Long packets are cut into pieces here rather than by the library, which would hold any number of
/// half-received packets for a hostile peer.
/// </summary>
internal sealed class UdpLink(LiteNetPeer peer, IEndpointListener listener) : ILink
{
    private const byte LastPiece = 0;
    private const byte MorePieces = 1;
    private const int MaxQueuedPieces = 8192;
    public const int ClosingMilliseconds = 2000;

    private readonly WireWriter _assembled = new();
    private long? _closedAt;
    private int _unacknowledged;

    public string Address => peer.Address.ToString();

    public double RoundTrip => peer.RoundTripTime / 1000.0;

    public void Send(ReadOnlySpan<byte> packet, Channel channel)
    {
        if (_closedAt is not null) return;
        if (channel == Channel.Unreliable)
        {
            peer.Send(packet, DeliveryMethod.Unreliable);
            return;
        }

        // Each piece fills what the library sends as one datagram, which it never splits.
        int pieceSize = peer.GetMaxSinglePacketSize(DeliveryMethod.ReliableOrdered) - 1;
        Span<byte> piece = stackalloc byte[1 + pieceSize];
        while (!packet.IsEmpty)
        {
            int size = Math.Min(packet.Length, pieceSize);
            piece[0] = size < packet.Length ? MorePieces : LastPiece;
            packet[..size].CopyTo(piece[1..]);
            peer.SendWithDeliveryEvent(piece[..(1 + size)], DeliveryMethod.ReliableOrdered, this);
            _unacknowledged++;
            packet = packet[size..];
        }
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
        if (method != DeliveryMethod.ReliableOrdered)
        {
            listener.OnReceived(this, datagram, Channel.Unreliable);
        }
        else if (_assembled.Length + datagram.Count - 1 > ITransport.MaxReliableSize)
        {
            Drop($"it sent a packet of more than {ITransport.MaxReliableSize} bytes", DisconnectCause.BadData);
        }
        else
        {
            _assembled.WriteBytes(datagram.AsSpan(1));
            if (datagram[0] == MorePieces) return;
            listener.OnReceived(this, _assembled.Written, Channel.Reliable);
            _assembled.Clear();
        }
    }

    /// <summary>A peer that stays in touch but acknowledges nothing must not make its queue grow for ever.</summary>
    public void DropIfStalled()
    {
        if (Environment.TickCount64 - _closedAt > ClosingMilliseconds) peer.Disconnect();
        else if (_closedAt is null && peer.GetPacketsCountInReliableQueue(ordered: true) > MaxQueuedPieces)
            Drop("it does not keep up with what is sent", DisconnectCause.LinkLost);
    }

    public void End(DisconnectCause cause)
    {
        if (_closedAt is not null) return;
        _closedAt = Environment.TickCount64;
        listener.OnClosed(this, cause);
    }

    private void Drop(string reason, DisconnectCause cause)
    {
        Log.Warning($"Closing the link to {Address}: {reason}.");

        // The cause is told first: a paced endpoint hears of the disconnection inside the call, as a loss.
        End(cause);
        peer.Disconnect();
    }
}
