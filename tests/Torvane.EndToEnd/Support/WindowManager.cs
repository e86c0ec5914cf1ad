using System.Runtime.InteropServices;

namespace Torvane.EndToEnd.Support;

/// <summary>The one duty of a window manager that the tests need; the virtual screen has none.</summary>
public static class WindowManager
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;

    /// <summary>What a click on the window's close button does.</summary>
    public static void Close(nint window)
    {
        var display = XOpenDisplay(0);
        var message = new nint[24];
        (message[0], message[4], message[5]) = (ClientMessage, window, XInternAtom(display, "WM_PROTOCOLS", 0));
        (message[6], message[7]) = (32, XInternAtom(display, "WM_DELETE_WINDOW", 0));
        var isSent = XSendEvent(display, window, 0, 0, message) != 0;
        _ = XCloseDisplay(display);
        Assert.True(isSent);
    }

    [DllImport(X11)]
    private static extern nint XOpenDisplay(nint name);

    [DllImport(X11)]
    private static extern nint XInternAtom(nint display, string name, int onlyIfExists);

    [DllImport(X11)]
    private static extern int XSendEvent(nint display, nint window, int propagate, nint mask, nint[] message);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);
}
