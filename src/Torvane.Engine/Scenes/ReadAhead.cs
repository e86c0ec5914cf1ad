using System.Runtime.CompilerServices;

namespace Torvane.Engine.Scenes;

/// <summary>
/// Asks for the memory of what a pass is about to read, by the spans that it reads rather than line by line. Between a server's
/// frames the caches go cold, and a pass that learns where its next object lies only from the last waits for each in turn;
/// asked for together beforehand, many come in the time of one. A hint alone: it reads and changes nothing.
/// </summary>
internal static class ReadAhead
{
    /// <summary>What the fields of most of a scene's small objects take: components, their objects, lists and delegates.</summary>
    public const int SmallObject = 112;

    /// <summary>The lines of an object whose fields take <paramref name="bytes"/>, from the word that names its class.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Object(object? target, int bytes = SmallObject)
    {
        if (target is not null) MemoryLines.AskBytes(target, IntPtr.Size + bytes);
    }

    /// <summary>The lines of <paramref name="count"/> items of an array from <paramref name="first"/> on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Items<T>(T[] items, int first, int count)
    {
        if (count > 0 && (uint)first < (uint)items.Length && count <= items.Length - first)
            Bytes(ref items[first], count * Unsafe.SizeOf<T>());
    }

    /// <summary>The lines of an array, up to its first <paramref name="most"/> items.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Items<T>(T[]? items, int most = int.MaxValue)
    {
        // The length lies before the items, a word after the class.
        if (items is not null) Object(items, IntPtr.Size + Math.Clamp(most, 0, items.Length) * Unsafe.SizeOf<T>());
    }

    /// <summary>
    /// The lines of the first <paramref name="bytes"/> from a place. A point a line apart falls in every line but perhaps the
    /// last, which the last byte's point takes.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Bytes<T>(ref T start, int bytes)
    {
        ref var first = ref Unsafe.As<T, byte>(ref start);
        for (var at = 0; at < bytes; at += MemoryLines.Size) MemoryLines.Ask(ref Unsafe.Add(ref first, at));
        if (bytes > 0) MemoryLines.Ask(ref Unsafe.Add(ref first, bytes - 1));
    }
}
