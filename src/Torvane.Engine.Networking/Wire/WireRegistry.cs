using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Torvane.Engine.Networking.Wire;

/// <summary>The codec of every type and the id of every message. Generated code fills it as each assembly loads.</summary>
public static class WireRegistry
{
    /// <summary>The layer's own messages have one-byte ids below this; the low byte of a game message's id is never below it.</summary>
    internal const byte NoticeIds = 32;

    private static readonly ConcurrentDictionary<ushort, Type> Messages = [];

    static WireRegistry()
    {
        AddRaw<byte>();
        AddRaw<sbyte>();
        AddRaw<short>();
        AddRaw<ushort>();
        AddRaw<int>();
        AddRaw<uint>();
        AddRaw<long>();
        AddRaw<ulong>();
        AddRaw<float>();
        AddRaw<double>();
        AddRaw<Guid>();
        AddRaw<Vector2>();
        AddRaw<Vector3>();
        AddRaw<Vector4>();
        AddRaw<Quaternion>();
        Add(new BooleanCodec());
        Add(new TextCodec());
        Add(new IdentityCodec());
        Add(new ObjectCodec());
    }

    public static void Add<T>(WireCodec<T> codec) => Entry<T>.Codec = codec;

    public static void AddMessage<T>(ushort id) where T : struct, INetworkMessage
    {
        if ((id & 0xFF) < NoticeIds)
            throw new ArgumentException($"The id {id} of {typeof(T)} starts as the layer's own messages do.", nameof(id));
        if (Messages.GetOrAdd(id, typeof(T)) != typeof(T))
            throw new InvalidOperationException($"{typeof(T)} has the message id of {Messages[id]}; rename one.");
        Entry<T>.MessageId = id;
    }

    public static bool Same<T>(T a, T b) => CodecOf<T>().Same(a, b);

    internal static WireCodec<T> CodecOf<T>() => Entry<T>.Codec ?? Load<T>();

    internal static ushort IdOf<T>() where T : struct, INetworkMessage
    {
        CodecOf<T>();
        return Entry<T>.MessageId;
    }

    internal static Type? MessageWithId(ushort id) => Messages.GetValueOrDefault(id);

    private static void AddRaw<T>() where T : unmanaged => Add(new RawCodec<T>());

    // Naming a type does not run the initialiser of its assembly.
    private static WireCodec<T> Load<T>()
    {
        RuntimeHelpers.RunModuleConstructor(typeof(T).Module.ModuleHandle);
        return Entry<T>.Codec
            ?? throw new InvalidOperationException($"{typeof(T)} has no codec: mark it [WireRecord] or write a WireCodec.");
    }

    private static class Entry<T>
    {
        public static WireCodec<T>? Codec;
        public static ushort MessageId;
    }
}
