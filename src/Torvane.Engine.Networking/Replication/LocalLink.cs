namespace Torvane.Engine.Networking.Replication;

/// <summary>
/// One direction between the halves of a host. Packets wait here, so that a handler never runs inside the code that sent to it.
/// </summary>
internal sealed class LocalLink : ILink
{
    private readonly WireWriter _waiting = new();
    private readonly WireWriter _delivered = new();

    public string Address => "localhost";

    public void Send(ReadOnlySpan<byte> packet, Channel channel) => _waiting.WriteBytes(packet);

    public void Close() => _waiting.Clear();

    /// <summary>Everything sent since the last call, as one packet.</summary>
    public ArraySegment<byte> Take()
    {
        _delivered.Clear();
        _delivered.WriteBytes(_waiting.Written);
        _waiting.Clear();
        return _delivered.Written;
    }
}
