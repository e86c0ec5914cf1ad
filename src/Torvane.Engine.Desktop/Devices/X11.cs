using System.Runtime.InteropServices;

namespace Torvane.Engine.Desktop.Devices;

/// <summary>What raylib cannot tell us on Linux.</summary>
internal static unsafe partial class X11
{
    private const int ButtonPress = 4;
    private const int ConnectAttempts = 8;

    // Where an XButtonEvent keeps its button, counted in ints; and the size of an XEvent, in longs.
    private const int ButtonField = 21;
    private const int EventLongs = 24;

    // An X server starts afresh when its last client leaves, and refuses newcomers meanwhile; so the probe stays connected.
    private static readonly Lazy<bool> IsConnected = new(Connect);

    public static bool HasDisplay() => IsConnected.Value;

    /// <summary>A bit for each mouse button (1 left, 2 middle, 3 right) with a press waiting. The events stay in the queue.</summary>
    /// <remarks>raylib keeps only each button's last state, and so loses a click that begins and ends within one slow frame.</remarks>
    public static int WaitingPresses()
    {
        var presses = 0;
        var unused = stackalloc long[EventLongs];
        if (glXGetCurrentDisplay() is not 0 and var display) _ = XCheckIfEvent(display, unused, &NotePress, &presses);
        return presses;
    }

    /// <summary>
    /// Puts the hidden pointer of a captured cursor back in the middle of the window once it has strayed from there. The window
    /// system turns the view by the mouse's own motion and leaves the pointer where that takes it, held inside the window: at an
    /// edge that is also the screen's, a pointer that only motion events drive, as on a virtual screen, stops, and the view too.
    /// </summary>
    /// <param name="left">Where the window's inside begins on the screen, and its size, in the screen's pixels.</param>
    public static void KeepPointerInTheMiddle(int left, int top, int width, int height)
    {
        if (glXGetCurrentDisplay() is not (not 0 and var display)) return;
        var root = XDefaultRootWindow(display);
        nint pointerRoot, child;
        int x, y, inWindowX, inWindowY;
        uint buttons;
        if (XQueryPointer(display, root, &pointerRoot, &child, &x, &y, &inWindowX, &inWindowY, &buttons) == 0) return;

        // Within this the window system's own centring, where it does it, is left alone.
        var (middleX, middleY) = (left + width / 2, top + height / 2);
        if (Math.Abs(x - middleX) <= width / 4 && Math.Abs(y - middleY) <= height / 4) return;
        _ = XWarpPointer(display, 0, root, 0, 0, 0, 0, middleX, middleY);
        _ = XFlush(display);
    }

    /// <summary>Counts as input for the display's blanking and power saving, as a key press would.</summary>
    public static void ResetScreenSaver()
    {
        if (glXGetCurrentDisplay() is not 0 and var display) _ = XResetScreenSaver(display);
    }

    private static bool Connect()
    {
        for (var attempt = 1; XOpenDisplay(0) == 0; attempt++)
        {
            if (attempt == ConnectAttempts) return false;
            // Before the window opens, on the machine's time: a display that is starting needs real seconds.
#pragma warning disable RS0030
            Thread.Sleep(TimeSpan.FromSeconds(0.1));
#pragma warning restore RS0030
        }

        return true;
    }

    [UnmanagedCallersOnly]
    private static int NotePress(nint display, int* waiting, int* presses)
    {
        if (waiting[0] == ButtonPress) *presses |= 1 << waiting[ButtonField];
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCheckIfEvent(nint display, long* found, delegate* unmanaged<nint, int*, int*, int> matches, int* state);

    [LibraryImport("libX11.so.6")]
    private static partial int XResetScreenSaver(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryPointer(
        nint display, nint window, nint* root, nint* child, int* rootX, int* rootY, int* x, int* y, uint* buttons);

    [LibraryImport("libX11.so.6")]
    private static partial int XWarpPointer(
        nint display, nint from, nint to, int fromX, int fromY, uint fromWidth, uint fromHeight, int x, int y);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libGL.so.1")]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);
}
