using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Torvane.Engine.Scenes;

/// <summary>
/// Asks the processor for lines of memory before they are read, so that reads whose places are known ahead come in together
/// rather than one after another. Only a hint: a place that has moved or lies beyond an object costs a line and no fault.
/// </summary>
internal static class MemoryLines
{
    /// <summary>Bytes in a line of the processor's caches.</summary>
    public const int Size = 64;

    /// <summary>The line that holds the place. Processors without the instruction are not asked.</summary>
    public static unsafe void Ask<T>(ref T place)
    {
        if (Sse.IsSupported) Sse.Prefetch0(Unsafe.AsPointer(ref place));
    }

    /// <summary>The object's first lines, from the word before its fields that names its class.</summary>
    public static unsafe void Ask(object instance, int lines)
    {
        if (!Sse.IsSupported) return;
        var start = Address(instance);
        for (var line = 0; line < lines; line++) Sse.Prefetch0(start + line * Size);
    }

    /// <summary>
    /// The lines of an object's first <paramref name="bytes"/>, from the word that names its class. A point a line apart falls
    /// in every line but perhaps the last, which the last byte's point takes.
    /// </summary>
    public static unsafe void AskBytes(object instance, int bytes)
    {
        if (!Sse.IsSupported) return;
        var start = Address(instance);
        for (var at = 0; at < bytes; at += Size) Sse.Prefetch0(start + at);
        if (bytes > 0) Sse.Prefetch0(start + bytes - 1);
    }

    // The places may run past the object, so they are counted on its address rather than on a reference into it: the collector
    // never meets a reference outside an object, and an address that a collection has just made stale costs only a line.
    private static unsafe byte* Address(object instance) => (byte*)Unsafe.As<object, nint>(ref instance);
}
