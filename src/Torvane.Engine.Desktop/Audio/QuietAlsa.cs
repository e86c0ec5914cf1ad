using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Torvane.Engine.Desktop.Audio;

/// <summary>
/// Keeps the Linux sound library from printing to the console. Without a sound card it writes a score of lines while the
/// device is looked for; the one warning that the game plays in silence says all of that.
/// </summary>
internal static unsafe class QuietAlsa
{
    private const string Library = "libasound.so.2";

    private static int _isInstalled;

    /// <summary>Installs a handler that drops the library's messages. Does nothing where the library is missing.</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref _isInstalled, 1) == 1) return;
        if (!NativeLibrary.TryLoad(Library, out var handle)) return;

        // The library stays loaded: the sound device opens it again, and the handler lives in it.
        if (!NativeLibrary.TryGetExport(handle, "snd_lib_error_set_handler", out var export)) return;
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)export;
        setHandler(&Drop);
    }

    // The handler is variadic in C; the arguments after the format are never read, so a fixed signature serves.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
