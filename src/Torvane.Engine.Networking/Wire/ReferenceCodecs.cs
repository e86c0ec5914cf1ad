/*
 * Sends references to networked things as ids instead of contents, and looks up the receiver's own
 * instance by that id when reading. A scene object travels as its identity, a component as its
 * object's id plus an index.
 */
namespace Torvane.Engine.Networking.Wire;

internal sealed class IdentityCodec : WireCodec<NetworkIdentity?>
{
    public override void Write(WireWriter writer, NetworkIdentity? value) => writer.WriteRaw(value?.NetId ?? 0);

    public override NetworkIdentity? Read(WireReader reader) => NetworkIdentity.WithId(reader.ReadRaw<uint>());
}

internal sealed class ObjectCodec : WireCodec<SceneObject?>
{
    public override void Write(WireWriter writer, SceneObject? value) => writer.Write(value?.Find<NetworkIdentity>());

    public override SceneObject? Read(WireReader reader) => reader.Read<NetworkIdentity?>()?.Object;
}

/// <summary>A networked component as its object's id (0 for none, and nothing more) and its index on that object.</summary>
public sealed class ComponentCodec<T> : WireCodec<T?> where T : NetworkComponent
{
    public override void Write(WireWriter writer, T? value)
    {
        writer.WriteRaw(value?.NetId ?? 0);
        if (value is { NetId: not 0 }) writer.WriteRaw(value.Index);
    }

    public override T? Read(WireReader reader)
    {
        uint netId = reader.ReadRaw<uint>();
        if (netId == 0) return null;
        // Read before the lookup, so that an id unknown here still leaves the reader at the next
        // value.
        byte index = reader.ReadRaw<byte>();
        // A component of another type at that index reads as null.
        return NetworkIdentity.WithId(netId)?.ComponentAt(index) as T;
    }
}
