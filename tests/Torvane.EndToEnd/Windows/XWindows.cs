using System.Runtime.InteropServices;
using Torvane.Engine.Rendering;
using Torvane.Testing;

namespace Torvane.EndToEnd.Windows;

/// <summary>A window of another process, worked through the X server as a player's desktop would.</summary>
public static unsafe partial class XWindows
{
    private const int ZPixmap = 2;
    private const int ClientMessage = 33;
    private const ulong AllPlanes = ulong.MaxValue;

    /// <summary>Asks the window with that title to close, as its close button does.</summary>
    public static void Close(string title) => WithDisplay(title, (display, window) =>
    {
        // An XClientMessageEvent in an XEvent's 24 longs: type, window, message type, format, then the data.
        var message = stackalloc long[24];
        *(int*)message = ClientMessage;
        message[4] = (long)window;
        message[5] = (long)XInternAtom(display, "WM_PROTOCOLS", 0);
        *(int*)(message + 6) = 32;
        message[7] = (long)XInternAtom(display, "WM_DELETE_WINDOW", 0);
        if (XSendEvent(display, window, 0, 0, message) == 0) throw new InvalidOperationException($"Window {window} was not told.");
        _ = XFlush(display);
    });

    /// <summary>Saves what the window with that title shows as a PNG.</summary>
    public static void Save(string title, string path)
    {
        var shown = Grab(title);
        using var picture = new Texture(shown.Width, shown.Height);
        for (var y = 0; y < shown.Height; y++) shown.Pixels.AsSpan(y * shown.Width * 4, shown.Width * 4).CopyTo(picture.Row(y));
        picture.Apply();
        picture.SavePng(path);
    }

    /// <summary>What the window with that title shows: red, green, blue and alpha, rows from the bottom as a texture has them.</summary>
    public static Picture Grab(string title)
    {
        Picture? grabbed = null;
        WithDisplay(title, (display, window) =>
        {
            XWindowAttributes attributes;
            if (XGetWindowAttributes(display, window, &attributes) == 0) throw new InvalidOperationException($"No window {window}.");
            var image = XGetImage(display, window, 0, 0, (uint)attributes.Width, (uint)attributes.Height, AllPlanes, ZPixmap);
            if (image is null) throw new InvalidOperationException($"The X server gave no picture of window {window}.");
            var pixels = new byte[image->Width * image->Height * 4];
            for (var y = 0; y < image->Height; y++)
            {
                // X counts rows from the top; a pixel is blue, green, red and a spare byte.
                var source = new ReadOnlySpan<byte>(image->Data + (y * image->BytesPerLine), image->Width * 4);
                var row = pixels.AsSpan((image->Height - 1 - y) * image->Width * 4, image->Width * 4);
                for (var x = 0; x < image->Width; x++)
                    (row[x * 4], row[(x * 4) + 1], row[(x * 4) + 2], row[(x * 4) + 3]) =
                        (source[(x * 4) + 2], source[(x * 4) + 1], source[x * 4], 255);
            }

            grabbed = new Picture(image->Width, image->Height, pixels);
            _ = XFree(image->Data);
            _ = XFree(image);
        });
        return grabbed!;
    }

    /// <summary>How far apart two pictures of one window are: the mean difference of their channels, from 0 to 1.</summary>
    public static float Difference(Picture before, Picture after)
    {
        if ((before.Width, before.Height) != (after.Width, after.Height)) return 1;
        long total = 0;
        for (var i = 0; i < before.Pixels.Length; i++) total += Math.Abs(before.Pixels[i] - after.Pixels[i]);
        return total / (255f * before.Pixels.Length);
    }

    /// <summary>A window's picture, as <see cref="Grab"/> takes it.</summary>
    public sealed record Picture(int Width, int Height, byte[] Pixels);

    private static void WithDisplay(string title, Action<nint, ulong> use)
    {
        var window = ulong.Parse(Xdotool.Run(title, []).Split('\n')[0]);
        var display = XOpenDisplay(0);
        if (display == 0) throw new InvalidOperationException("There is no X display.");
        try
        {
            use(display, window);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    // The leading members of Xlib's XImage and XWindowAttributes, as laid out on a 64-bit system.
    [StructLayout(LayoutKind.Sequential)]
    private struct XImage
    {
        public int Width, Height, XOffset, Format;
        public byte* Data;
        public int ByteOrder, BitmapUnit, BitmapBitOrder, BitmapPad, Depth, BytesPerLine, BitsPerPixel;
    }

    [StructLayout(LayoutKind.Sequential, Size = 136)]
    private struct XWindowAttributes
    {
        public int X, Y, Width, Height;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowAttributes(nint display, ulong window, XWindowAttributes* attributes);

    [LibraryImport("libX11.so.6")]
    private static partial XImage* XGetImage(
        nint display, ulong drawable, int x, int y, uint width, uint height, ulong planes, int format);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(void* data);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, ulong window, int propagate, long eventMask, long* message);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);
}
