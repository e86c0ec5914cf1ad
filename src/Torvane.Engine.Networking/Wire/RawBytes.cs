namespace Torvane.Engine.Networking.Wire;

/// <summary>Bytes that are passed on without a copy. Received ones last only as long as the call that brought them.</summary>
internal readonly record struct RawBytes(ArraySegment<byte> Bytes);

internal sealed class RawBytesCodec : WireCodec<RawBytes>
{
    private const int Limit = 8 * 1024;

    public override void Write(WireWriter writer, RawBytes value) => writer.WriteBlock(value.Bytes);

    public override RawBytes Read(WireReader reader) =>
        reader.ReadBlock() is { Count: <= Limit } bytes
            ? new RawBytes(bytes)
            : throw new MalformedDataException($"A block exceeds {Limit} bytes.");
}
