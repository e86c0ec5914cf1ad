using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Torvane.Engine.Scenes;

/// <summary>
/// Asks for the memory of what a pass is about to read. Between a server's frames the caches go cold, and a pass that learns
/// where its next object lies only from the last waits for each in turn; asked for together beforehand, many come in the time
/// of one. A hint alone: it reads and changes nothing.
/// </summary>
internal static class ReadAhead
{
    private const int Line = 64;

    // An object's reference points past its header, at the word that names its type.
    private const int Header = 8;

    /// <summary>What the fields of most of a scene's small objects take: components, their objects, lists and delegates.</summary>
    public const int SmallObject = 112;

    /// <summary>The lines of an object whose fields take <paramref name="bytes"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? target, int bytes = SmallObject)
    {
        if (!Sse.IsSupported || target is null) return;
        var start = (byte*)Unsafe.As<object, nint>(ref target) - Header;
        var end = start + 2 * Header + bytes;
        for (var at = (byte*)((nint)start & ~(nint)(Line - 1)); at < end; at += Line) Sse.Prefetch0(at);
    }

    /// <summary>The lines of <paramref name="count"/> items of an array from <paramref name="first"/> on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Items<T>(T[] items, int first, int count)
    {
        if (count > 0 && (uint)first < (uint)items.Length && count <= items.Length - first)
            Bytes(ref items[first], count * Unsafe.SizeOf<T>());
    }

    /// <summary>The lines of the first <paramref name="bytes"/> from a place in an array.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Bytes<T>(ref T start, int bytes)
    {
        if (!Sse.IsSupported) return;
        var first = (byte*)Unsafe.AsPointer(ref start);
        for (var at = (byte*)((nint)first & ~(nint)(Line - 1)); at < first + bytes; at += Line) Sse.Prefetch0(at);
    }

    /// <summary>The lines of an array, up to its first <paramref name="most"/> items.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Items<T>(T[]? items, int most = int.MaxValue)
    {
        if (items is not null) Object(items, Header + Math.Min(items.Length, most) * Unsafe.SizeOf<T>());
    }
}
