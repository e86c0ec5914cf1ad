using System.Runtime.InteropServices;

namespace Torvane.Engine.Desktop.Devices;

/// <summary>Keeps the system's gamepad library loaded until the process ends.</summary>
/// <remarks>
/// raylib loads it as a window opens and frees it as the window closes. Wine's, when freed, stops its own thread by waiting
/// for an event that the thread sets just before it returns, and then unmaps the code that the thread may still be running,
/// so that the process crashes as it quits. Pinned, the library goes only with the process, and nothing has to stop.
/// </remarks>
internal static partial class GamepadLibrary
{
    private const uint Pin = 0x1;

    // Those that raylib tries, in its order; it keeps the first that loads.
    private static readonly string[] Names = ["xinput1_4.dll", "xinput1_3.dll", "xinput9_1_0.dll", "xinput1_2.dll", "xinput1_1.dll"];

    /// <summary>Pins whichever of them is loaded; loads none.</summary>
    public static void KeepLoaded()
    {
        if (!OperatingSystem.IsWindows()) return;
        foreach (var name in Names) _ = GetModuleHandleExW(Pin, name, out _);
    }

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetModuleHandleExW(uint flags, string name, out nint module);
}
