using System.Net;
using System.Net.Sockets;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using LiteNetLib;
using LiteNetLib.Layers;

namespace Torvane.Engine.Networking.Transports;

/// <summary>
/// Gathers the datagrams that the library sends while a paced endpoint flushes, and sends them all with one system call once
/// it is done: the same bytes to the same peers in the same order, where the library would make a call for each.
/// </summary>
/// <remarks>
/// The library hands every datagram that it sends to its packet layer first; this layer adds nothing to it, and while it
/// gathers it takes the bytes and points the library at an IPv6 address, which a socket of IPv4 alone does not send to. Outside
/// <see cref="Gather"/> and <see cref="Send"/>, or where it cannot be had (<see cref="Attach"/>), the library sends each
/// datagram itself as before. A datagram that the system refuses, and every one after it, goes through the library's own
/// sending after all, which tells of the failure as it would have. The library hears that a gathered datagram went nowhere
/// (0 bytes sent), which it reads only where it counts what it sends or searches for the largest datagram that the path
/// takes, so a manager that does either is not gathered for.
/// </remarks>
internal sealed unsafe partial class DatagramSends : PacketLayerBase, IDisposable
{
    private const int Slots = 16;
    private const int AddressSize = 28;
    private const int DontWait = 0x40;

    private static readonly int SlotSize = NetConstants.MaxPacketSize;

    // Where the library sends nothing: its IPv6 socket is never opened.
    private static readonly IPEndPoint Nowhere = new(IPAddress.IPv6None, 0);

    private readonly DatagramBatches.Header* _headers;
    private readonly byte* _addresses;
    private readonly byte* _buffers;
    private readonly IPEndPoint?[] _peers = new IPEndPoint?[Slots];
    private LiteNetManager? _manager;
    private SafeHandle? _socket;
    private int _count;
    private bool _isGathering;
    private bool _isDisposed;

    public DatagramSends()
        : base(0)
    {
        var size = Slots * (sizeof(DatagramBatches.Header) + sizeof(DatagramBatches.IoVector) + AddressSize + SlotSize);
        _headers = (DatagramBatches.Header*)NativeMemory.AllocZeroed((nuint)size);
        var vectors = (DatagramBatches.IoVector*)(_headers + Slots);
        _addresses = (byte*)(vectors + Slots);
        _buffers = _addresses + Slots * AddressSize;
        for (var i = 0; i < Slots; i++)
        {
            vectors[i].Base = _buffers + i * SlotSize;
            _headers[i].Name = _addresses + i * AddressSize;
            _headers[i].Vectors = vectors + i;
            _headers[i].VectorCount = 1;
        }
    }

    /// <summary>Datagrams sent by batches since the start, for the tests.</summary>
    public long Batched { get; private set; }

    /// <summary>
    /// Lets the layer gather for the started manager that it was given to. Answers false, and the library sends each datagram
    /// itself, where batches cannot be had: off 64-bit Linux, where the library also listens on IPv6, counts or searches as
    /// said above, or should its inner members not be as this expects.
    /// </summary>
    public bool Attach(LiteNetManager manager)
    {
        // The library reads what a send returned only to count and to search for the largest datagram that the path takes.
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || !LiteNetManager.IPv6Support || manager.EnableStatistics
            || manager.MtuDiscovery)
            return false;
        try
        {
            if (DatagramBatches.SixSocketOf(manager) is not null || DatagramBatches.SocketOf(manager) is not { } socket
                || sendmmsg((int)socket.SafeHandle.DangerousGetHandle(), null, 0, DontWait) != 0)
                return false;

            // Reached once here, so that a member that has changed shows now rather than in a frame.
            _ = SendRawCore(manager, [], 0, 0, Nowhere);
            (_manager, _socket) = (manager, socket.SafeHandle);
            return true;
        }
        catch (Exception missing) when (missing is MissingMemberException or DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>From now on, what the library sends is gathered, where <see cref="Attach"/> let it be.</summary>
    public void Gather() => _isGathering = _manager is not null && !_isDisposed;

    /// <summary>Sends what was gathered, and lets the library send by itself again.</summary>
    public void Send()
    {
        _isGathering = false;
        SendGathered();
    }

    public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length) { }

    public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length)
    {
        if (!_isGathering) return;

        // Any other address, and a datagram longer than a slot (the library sends none), goes as the library sends it, after
        // what was gathered before it.
        var address = endPoint.AddressFamily == AddressFamily.InterNetwork && length <= SlotSize ? endPoint.Serialize() : null;
        if (address is null || address.Size > AddressSize)
        {
            SendGathered();
            return;
        }

        if (_count == Slots) SendGathered();

        var slot = _count++;
        new ReadOnlySpan<byte>(data, offset, length).CopyTo(new Span<byte>(_buffers + slot * SlotSize, length));
        address.Buffer.Span[..address.Size].CopyTo(new Span<byte>(_headers[slot].Name, AddressSize));
        _headers[slot].NameLength = (uint)address.Size;
        _headers[slot].Vectors->Length = (nuint)length;
        _peers[slot] = endPoint;
        endPoint = Nowhere;
    }

    public void Dispose()
    {
        if (_isDisposed) return;
        Send();
        _isDisposed = true;
        NativeMemory.Free(_headers);
    }

    private void SendGathered()
    {
        if (_count == 0) return;
        var sent = 0;
        while (sent < _count)
        {
            var taken = Take(sent);
            if (taken <= 0) break;
            sent += taken;
        }

        Batched += sent;

        // What the system would not take goes as the library sends, one at a time, so that it meets any error as it would have.
        for (var i = sent; i < _count; i++)
        {
            var length = (int)_headers[i].Vectors->Length;
            var bytes = new ReadOnlySpan<byte>(_buffers + i * SlotSize, length).ToArray();
            _ = SendRawCore(_manager!, bytes, 0, length, _peers[i]!);
        }

        _peers.AsSpan(0, _count).Clear();
        _count = 0;
    }

    /// <summary>The socket is held only for the call, as <see cref="DatagramBatches"/> holds it to receive.</summary>
    private int Take(int from)
    {
        var isHeld = false;
        try
        {
            _socket!.DangerousAddRef(ref isHeld);
            return sendmmsg((int)_socket.DangerousGetHandle(), _headers + from, (uint)(_count - from), DontWait);
        }
        catch (ObjectDisposedException)
        {
            return -1;
        }
        finally
        {
            if (isHeld) _socket!.DangerousRelease();
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int sendmmsg(int socket, DatagramBatches.Header* headers, uint count, int flags);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SendRawCore")]
    private static extern int SendRawCore(LiteNetManager manager, byte[] message, int start, int length, IPEndPoint remoteEndPoint);
}
