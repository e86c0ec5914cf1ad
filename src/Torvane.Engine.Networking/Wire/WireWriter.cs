using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Torvane.Engine.Networking.Wire;

/// <summary>A growing buffer that values are appended to: little-endian, with no tags and no padding.</summary>
public sealed class WireWriter
{
    /// <summary>A text must be shorter than this many UTF-8 bytes.</summary>
    public const int TextLimit = 32768;

    internal static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private byte[] _buffer = new byte[256];

    /// <summary>The number of bytes written. Lowering it takes back what followed.</summary>
    public int Length { get; internal set; }

    public ArraySegment<byte> Written => new(_buffer, 0, Length);

    public void Write<T>(T value) => WireRegistry.CodecOf<T>().Write(this, value);

    public void WriteBytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Append(bytes.Length));

    public void Clear() => Length = 0;

    internal void WriteRaw<T>(T value) where T : unmanaged => MemoryMarshal.Write(Append(Unsafe.SizeOf<T>()), in value);

    internal void WriteText(string? text)
    {
        if (text is null)
        {
            WriteRaw<ushort>(0);
            return;
        }

        int size = StrictUtf8.GetByteCount(text);
        if (size >= TextLimit) throw new ArgumentException($"A text of {size} bytes reaches the limit of {TextLimit}.", nameof(text));
        WriteRaw((ushort)(size + 1));
        StrictUtf8.GetBytes(text, Append(size));
    }

    /// <summary>Appends bytes behind their length.</summary>
    internal void WriteBlock(ReadOnlySpan<byte> bytes)
    {
        WriteCompact((uint)bytes.Length);
        WriteBytes(bytes);
    }

    /// <summary>Seven bits to a byte, low ones first: the layer's own ids and lengths, which are mostly small.</summary>
    internal void WriteCompact(uint value)
    {
        for (; value >= 0x80; value >>= 7) WriteRaw((byte)(value | 0x80));
        WriteRaw((byte)value);
    }

    private Span<byte> Append(int size)
    {
        if (Length + size > _buffer.Length) Array.Resize(ref _buffer, Math.Max(Length + size, _buffer.Length * 2));
        Length += size;
        return _buffer.AsSpan(Length - size, size);
    }
}
