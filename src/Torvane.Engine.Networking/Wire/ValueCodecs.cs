/*
 * Converts plain values, booleans, texts, enumerations, arrays and lists to wire bytes and back.
 * The codecs keep no state of their own: they append to the writer or consume from the reader they
 * are given, so Write and Read must agree on order and widths. The collection codecs send each
 * element back through the writer or reader, which looks up the element's own codec in
 * WireRegistry.
 */
using System.Runtime.CompilerServices;

namespace Torvane.Engine.Networking.Wire;

internal sealed class RawCodec<T> : WireCodec<T> where T : unmanaged
{
    public override void Write(WireWriter writer, T value) => writer.WriteRaw(value);

    public override T Read(WireReader reader) => reader.ReadRaw<T>();
}

internal sealed class BooleanCodec : WireCodec<bool>
{
    public override void Write(WireWriter writer, bool value) => writer.WriteRaw((byte)(value ? 1 : 0));

    /// <summary>
    /// Any nonzero byte counts as true, although Write emits just 1 or 0.
    /// </summary>
    public override bool Read(WireReader reader) => reader.ReadRaw<byte>() != 0;
}

internal sealed class TextCodec : WireCodec<string?>
{
    public override void Write(WireWriter writer, string? value) => writer.WriteText(value);

    public override string? Read(WireReader reader) => reader.ReadText();
}

/// <summary>An enumeration as a signed 32-bit integer, whatever its size. Undeclared values pass through.</summary>
public sealed class EnumCodec<T> : WireCodec<T> where T : unmanaged, Enum
{
    /// <summary>
    /// A four-byte enum keeps its bits, even when unsigned. Other sizes are converted with a range
    /// check, so a long value beyond int throws OverflowException.
    /// </summary>
    public override void Write(WireWriter writer, T value) =>
        writer.WriteRaw(Unsafe.SizeOf<T>() == sizeof(int) ? Unsafe.BitCast<T, int>(value) : Convert.ToInt32(value));

    public override T Read(WireReader reader)
    {
        long value = reader.ReadRaw<int>();
        // Takes the low bytes of the sign-extended number, as a little-endian machine stores them
        // first: 200 in a byte enum returns as 200, -1 in a long enum as -1.
        return Unsafe.As<long, T>(ref value);
    }
}

/// <summary>An array as its count (-1 for null) and its elements.</summary>
public sealed class ArrayCodec<T> : WireCodec<T[]?>
{
    public override void Write(WireWriter writer, T[]? value)
    {
        writer.WriteRaw(value?.Length ?? -1);
        // A null array becomes an empty span, so nothing follows its -1.
        foreach (var element in value.AsSpan()) writer.Write(element);
    }

    public override T[]? Read(WireReader reader)
    {
        int count = reader.ReadCount();
        if (count < 0) return null;
        // ReadCount has already held the count against the remaining bytes, which bounds this
        // allocation.
        var array = new T[count];
        for (int i = 0; i < count; i++) array[i] = reader.Read<T>();
        return array;
    }
}

/// <summary>A list as its count (-1 for null) and its elements.</summary>
public sealed class ListCodec<T> : WireCodec<List<T>?>
{
    public override void Write(WireWriter writer, List<T>? value)
    {
        writer.WriteRaw(value?.Count ?? -1);
        if (value is null) return;
        foreach (var element in value) writer.Write(element);
    }

    public override List<T>? Read(WireReader reader)
    {
        int count = reader.ReadCount();
        if (count < 0) return null;
        var list = new List<T>(count);
        for (int i = 0; i < count; i++) list.Add(reader.Read<T>());
        return list;
    }
}
