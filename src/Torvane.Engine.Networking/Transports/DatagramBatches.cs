using System.Net;
using System.Net.Sockets;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using LiteNetLib;

namespace Torvane.Engine.Networking.Transports;

/// <summary>
/// Takes every datagram queued at a paced endpoint's socket with one system call, and hands them to the library one after
/// another, as its own receiving does. That asks the socket how much is queued before each datagram, and polls it once more
/// when nothing is: some seven system calls a frame for the few datagrams that a player sends, each costly in a frame that
/// finds the caches cold.
/// </summary>
/// <remarks>
/// Only on 64-bit Linux, where match servers run. Elsewhere, or should the library's inner members not be as this expects, the
/// endpoint receives through the library's own polling (<see cref="For"/> answers null).
/// </remarks>
internal sealed unsafe partial class DatagramBatches : IDisposable
{
    private const int Slots = 16;

    // Room for an IPv6 address, though the library's socket takes IPv4 alone.
    private const int AddressSize = 28;
    private const int DontWait = 0x40;
    private const int Truncated = 0x20;
    private const int WouldBlock = 11;
    private const int Interrupted = 4;
    private const int BadDescriptor = 9;

    private static readonly int SlotSize = NetConstants.MaxPacketSize;

    private readonly LiteNetManager _manager;
    private readonly SafeHandle _socket;
    private readonly Header* _headers;
    private readonly byte* _addresses;
    private readonly byte* _buffers;
    // As the library's own receiving fills one: it finds its peer by an address of the same size, and compares all its bytes.
    private readonly SocketAddress _address = new(AddressFamily.InterNetwork);
    private readonly IPEndPoint _anyone = new(IPAddress.Any, 0);
    private bool _isDisposed;

    private DatagramBatches(LiteNetManager manager, Socket socket)
    {
        (_manager, _socket) = (manager, socket.SafeHandle);
        _headers = (Header*)NativeMemory.AllocZeroed((nuint)(Slots * (sizeof(Header) + sizeof(IoVector) + AddressSize + SlotSize)));
        var vectors = (IoVector*)(_headers + Slots);
        _addresses = (byte*)(vectors + Slots);
        _buffers = _addresses + Slots * AddressSize;
        for (var i = 0; i < Slots; i++)
        {
            vectors[i] = new IoVector { Base = _buffers + i * SlotSize, Length = (nuint)SlotSize };
            _headers[i].Name = _addresses + i * AddressSize;
            _headers[i].Vectors = vectors + i;
            _headers[i].VectorCount = 1;
        }
    }

    /// <summary>Datagrams whose sender is none of the library's peers, such as those that ask to connect.</summary>
    public int FromStrangers { get; private set; }

    /// <summary>Null where batches cannot be had, and the library's own polling must receive.</summary>
    public static DatagramBatches? For(LiteNetManager manager)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return null;
        try
        {
            // The library's polling also hears an IPv6 socket where one is open; batches read the IPv4 one alone.
            if (SixSocketOf(manager) is not null) return null;
            if (SocketOf(manager) is not { } socket || recvmmsg((int)socket.SafeHandle.DangerousGetHandle(), null, 0, DontWait, null) != 0)
                return null;

            // Each inner member is reached once, so that one that has changed shows here rather than in a frame; an empty
            // packet goes back to the library's pool unread.
            var probe = PoolGetPacket(manager, SlotSize);
            _ = RawData(probe);
            PacketSize(probe) = 0;
            _ = TryGetPeer(manager, new SocketAddress(AddressFamily.InterNetwork), out _);
            OnMessageReceived(manager, probe, new IPEndPoint(IPAddress.Any, 0));
            return new DatagramBatches(manager, socket);
        }
        catch (Exception missing) when (missing is MissingMemberException or DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Hands the library everything queued, up to as many datagrams as its own polling takes at once. Answers the system's
    /// error where the socket answered with one, and 0 otherwise: after an error the caller should poll through the library.
    /// </summary>
    public int Receive()
    {
        for (var taken = 0; taken < _manager.MaxPacketPerManualReceive || _manager.MaxPacketPerManualReceive == 0;)
        {
            for (var i = 0; i < Slots; i++) _headers[i].NameLength = AddressSize;
            var (count, error) = Take();
            if (count < 0) return error is WouldBlock or Interrupted ? 0 : error;
            for (var i = 0; i < count; i++) Hand(i);
            if (count < Slots) break;
            taken += count;
        }

        return 0;
    }

    public void Dispose()
    {
        if (_isDisposed) return;
        _isDisposed = true;
        NativeMemory.Free(_headers);
    }

    /// <summary>
    /// The socket is held only for the call: one held for longer would keep the library's closing of it waiting for ever.
    /// </summary>
    private (int Count, int Error) Take()
    {
        var isHeld = false;
        try
        {
            _socket.DangerousAddRef(ref isHeld);
            var count = recvmmsg((int)_socket.DangerousGetHandle(), _headers, Slots, DontWait, null);
            return (count, count < 0 ? Marshal.GetLastPInvokeError() : 0);
        }
        catch (ObjectDisposedException)
        {
            return (-1, BadDescriptor);
        }
        finally
        {
            if (isHeld) _socket.DangerousRelease();
        }
    }

    private void Hand(int slot)
    {
        ref var header = ref _headers[slot];

        // Longer than any datagram that the library sends, so cut short: dropped whole rather than handed on as a part (the
        // library's own receiving hands on the part that fits). An IPv4 socket hears no other size of address.
        if ((header.Flags & Truncated) != 0 || header.NameLength != _address.Size) return;
        var size = (int)header.Length;
        var packet = PoolGetPacket(_manager, SlotSize);
        new ReadOnlySpan<byte>(_buffers + slot * SlotSize, size).CopyTo(RawData(packet));
        PacketSize(packet) = size;
        new ReadOnlySpan<byte>(header.Name, _address.Size).CopyTo(_address.Buffer.Span);
        IPEndPoint sender = TryGetPeer(_manager, _address, out var peer) ? peer : Stranger();
        try
        {
            OnMessageReceived(_manager, packet, sender);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    private IPEndPoint Stranger()
    {
        FromStrangers++;
        return (IPEndPoint)_anyone.Create(_address);
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int recvmmsg(int socket, Header* headers, uint count, int flags, void* timeout);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_udpSocketv4")]
    internal static extern ref Socket? SocketOf(LiteNetManager manager);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_udpSocketv6")]
    internal static extern ref Socket? SixSocketOf(LiteNetManager manager);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "PoolGetPacket")]
    [return: UnsafeAccessorType("LiteNetLib.NetPacket, LiteNetLib")]
    private static extern object PoolGetPacket(LiteNetManager manager, int size);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "RawData")]
    private static extern ref byte[] RawData([UnsafeAccessorType("LiteNetLib.NetPacket, LiteNetLib")] object packet);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Size")]
    private static extern ref int PacketSize([UnsafeAccessorType("LiteNetLib.NetPacket, LiteNetLib")] object packet);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "TryGetPeer")]
    private static extern bool TryGetPeer(LiteNetManager manager, SocketAddress address, out LiteNetPeer peer);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "OnMessageReceived")]
    private static extern void OnMessageReceived(
        LiteNetManager manager, [UnsafeAccessorType("LiteNetLib.NetPacket, LiteNetLib")] object packet, IPEndPoint sender);

    internal struct IoVector
    {
        public byte* Base;
        public nuint Length;
    }

    /// <summary>The system's header of one message of a batch, with the length received or sent.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 64)]
    internal struct Header
    {
        [FieldOffset(0)] public byte* Name;
        [FieldOffset(8)] public uint NameLength;
        [FieldOffset(16)] public IoVector* Vectors;
        [FieldOffset(24)] public nuint VectorCount;
        [FieldOffset(48)] public int Flags;
        [FieldOffset(56)] public uint Length;
    }
}
