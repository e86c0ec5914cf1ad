/*
 * Encodes a texture as an 8-bit RGBA PNG: Write compresses the rows in memory, then emits the
 * signature and three chunks, each framed by WriteChunk.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Torvane.Engine.Rendering;

/// <summary>Writes a texture as a PNG file, with no graphics library loaded.</summary>
internal static class Png
{
    private const byte NoFilter = 0;

    public static void Write(Texture texture, Stream output)
    {
        // The zeroed first eight bytes receive width and height, big-endian; 8 is the bits per
        // channel and 6 the RGBA colour type.
        byte[] header = [0, 0, 0, 0, 0, 0, 0, 0, 8, 6, 0, 0, 0];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), texture.Height);

        using var rows = new MemoryStream();
        // Disposing the packer before rows is read flushes the last compressed data and the
        // checksum.
        using (var packer = new ZLibStream(rows, CompressionLevel.Optimal))
        {
            // Texture rows start at the bottom, PNG rows at the top.
            for (var y = texture.Height - 1; y >= 0; y--)
            {
                packer.WriteByte(NoFilter);
                packer.Write(texture.Row(y));
            }
        }

        output.Write([0x89, .. "PNG\r\n\x1a\n"u8]);
        WriteChunk(output, [.. "IHDR"u8, .. header]);
        WriteChunk(output, [.. "IDAT"u8, .. rows.ToArray()]);
        WriteChunk(output, [.. "IEND"u8]);
    }

    private static void WriteChunk(Stream output, byte[] typeAndData)
    {
        var crc = ~0u;
        foreach (var value in typeAndData)
        {
            crc ^= value;
            for (var bit = 0; bit < 8; bit++) crc = crc >> 1 ^ (crc & 1) * 0xEDB88320;
        }

        Span<byte> number = stackalloc byte[4];
        // The length leaves out the four type bytes, though the CRC covers them.
        BinaryPrimitives.WriteInt32BigEndian(number, typeAndData.Length - 4);
        output.Write(number);
        output.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(number, ~crc);
        output.Write(number);
    }
}
