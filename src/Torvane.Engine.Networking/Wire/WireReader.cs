/*
 * Takes typed values off the front of a byte segment, moving Position past each one. All reads
 * come down to ReadRaw or ReadBytes, which compare the size with Remaining before they move, so
 * short data ends in MalformedDataException with Position still at the failed value. Read hands
 * this reader to the codec from WireRegistry, which calls back into the raw reads. Open points the
 * same instance at other bytes and starts again at 0.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Torvane.Engine.Networking.Wire;

/// <summary>Received bytes are not what their reader expects.</summary>
public sealed class MalformedDataException(string reason) : Exception(reason);

/// <summary>A view on received bytes. It trusts no length or count, and never reads past its end.</summary>
public sealed class WireReader(ArraySegment<byte> bytes = default)
{
    private const int MaxLengthBits = 28;
    private const int MaxCompactBits = 32;

    private ArraySegment<byte> _bytes = bytes;

    public int Position { get; private set; }

    public int Remaining => _bytes.Count - Position;

    public T Read<T>() => WireRegistry.CodecOf<T>().Read(this);

    public ArraySegment<byte> ReadBytes(int count)
    {
        if (count < 0 || count > Remaining)
            throw new MalformedDataException($"{count} bytes are announced at position {Position} of {_bytes.Count}.");
        Position += count;
        // The result is a view on the received array, not a copy, so it changes if that array is
        // overwritten.
        return _bytes.Slice(Position - count, count);
    }

    /// <summary>The element count of a collection; negative for null.</summary>
    public int ReadCount()
    {
        // Counts as if an element took at least one byte: 10 with 6 bytes left throws, while any
        // negative number passes and means null.
        int count = ReadRaw<int>();
        return count <= Remaining
            ? count
            : throw new MalformedDataException($"A count of {count} exceeds the {Remaining} bytes that remain.");
    }

    public void ExpectEnd()
    {
        if (Remaining > 0) throw new MalformedDataException($"{Remaining} bytes follow the last value.");
    }

    internal WireReader Open(ArraySegment<byte> received)
    {
        _bytes = received;
        Position = 0;
        return this;
    }

    internal T ReadRaw<T>() where T : unmanaged
    {
        int size = Unsafe.SizeOf<T>();
        if (size > Remaining) throw new MalformedDataException($"The data ends inside a {typeof(T).Name} at position {Position}.");
        Position += size;
        return MemoryMarshal.Read<T>(_bytes.AsSpan(Position - size));
    }

    internal string? ReadText()
    {
        // The stored number is the size plus one: 0 is null, 1 an empty text, 6 a text of five
        // bytes.
        int size = ReadRaw<ushort>() - 1;
        if (size < 0) return null;
        if (size >= WireWriter.TextLimit)
        {
            throw new MalformedDataException($"A text of {size} bytes reaches the limit of {WireWriter.TextLimit}.");
        }

        try
        {
            return WireWriter.StrictUtf8.GetString(ReadBytes(size));
        }
        catch (DecoderFallbackException)
        {
            throw new MalformedDataException($"The text before position {Position} is not valid UTF-8.");
        }
    }

    /// <summary>
    /// With at most 28 bits the length stays below 2^28, so the cast cannot turn it negative.
    /// </summary>
    internal ArraySegment<byte> ReadBlock() => ReadBytes((int)ReadCompact(MaxLengthBits));

    /// <summary>Reads what <see cref="WireWriter.WriteCompact"/> wrote.</summary>
    internal uint ReadCompact() => ReadCompact(MaxCompactBits);

    private uint ReadCompact(int bits)
    {
        uint value = 0;
        for (int shift = 0; shift < bits; shift += 7)
        {
            byte part = ReadRaw<byte>();
            // At shift 28 of 32 bits only four bits still fit, so a fifth byte above 0x0F, with or
            // without its continuation bit, is refused.
            if (shift + 7 > bits && part >> (bits - shift) != 0) break;
            // For example, 300 arrives as 0xAC 0x02: the first byte gives 44, the second adds 2 <<
            // 7 = 256 and, being below 0x80, ends the number.
            value |= (uint)(part & 0x7F) << shift;
            if (part < 0x80) return value;
        }

        throw new MalformedDataException($"The number before position {Position} does not end.");
    }
}
