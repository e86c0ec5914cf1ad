using System.Runtime.InteropServices;
using Torvane.Engine.Rendering;
using Torvane.Engine.Timing;

namespace Torvane.Engine.Desktop.Devices;

/// <summary>
/// Keeps the display from dimming or locking while <see cref="Screen.SleepTimeout"/> says never: a match played on a gamepad
/// alone gives the system no input of its own to see.
/// </summary>
internal static partial class DisplayWaker
{
    // Well inside the shortest blanking delay that a desktop offers.
    private const float ResetSeconds = 20;

    private const uint ContinuousState = 0x80000000, DisplayRequired = 0x00000002;

    private static float _nextReset;
    private static bool _isHeldAwake;

    public static void Tick()
    {
        var isWanted = Screen.SleepTimeout == Screen.NeverSleep;
        if (OperatingSystem.IsWindows())
        {
            if (isWanted == _isHeldAwake) return;
            _ = SetThreadExecutionState(isWanted ? ContinuousState | DisplayRequired : ContinuousState);
            _isHeldAwake = isWanted;
        }
        else if (OperatingSystem.IsLinux() && isWanted && Time.Real >= _nextReset)
        {
            _nextReset = Time.Real + ResetSeconds;
            X11.ResetScreenSaver();
        }
    }

    /// <summary>Lets the system decide again once the window closes.</summary>
    public static void Release()
    {
        if (OperatingSystem.IsWindows() && _isHeldAwake) _ = SetThreadExecutionState(ContinuousState);
        (_isHeldAwake, _nextReset) = (false, 0);
    }

    [LibraryImport("kernel32.dll")]
    private static partial uint SetThreadExecutionState(uint flags);
}
