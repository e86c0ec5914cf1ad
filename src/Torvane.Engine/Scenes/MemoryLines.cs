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

    /// <summary>Where the object's fields begin.</summary>
    public static ref byte Start(object instance) => ref Unsafe.As<Layout>(instance).First;

    /// <summary>The line that holds the place. Processors without the instruction are not asked.</summary>
    public static unsafe void Ask<T>(ref T place)
    {
        if (Sse.IsSupported) Sse.Prefetch0(Unsafe.AsPointer(ref place));
    }

    /// <summary>The object's first lines, from the word before its fields that names its class.</summary>
    public static void Ask(object instance, int lines)
    {
        ref var start = ref Unsafe.Subtract(ref Start(instance), IntPtr.Size);
        for (var line = 0; line < lines; line++) Ask(ref Unsafe.Add(ref start, line * Size));
    }

    private sealed class Layout
    {
        public byte First;
    }
}
