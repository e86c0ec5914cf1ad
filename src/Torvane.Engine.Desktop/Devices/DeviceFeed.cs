using Raylib_cs;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Input;

namespace Torvane.Engine.Desktop.Devices;

/// <summary>Hands what the system's devices did since the last frame to a world's.</summary>
internal sealed class DeviceFeed(InputDevices devices)
{
    private readonly KeyboardFeed _keyboard = new(devices.Keyboard, devices.Clipboard);
    private readonly MouseFeed _mouse = new(devices.Mouse);
    private readonly GamepadFeed _gamepad = new(devices.Gamepad);

    public void Poll()
    {
        var presses = OperatingSystem.IsLinux() ? X11.WaitingPresses() : 0;

        // With the cursor captured, the window system is asked for the window's size in every frame, and its answer awaited.
        using (FrameSections.Measure("devices: window system")) Raylib.PollInputEvents();
        devices.FeedFocus(Raylib.IsWindowFocused());
        _keyboard.Feed();
        _mouse.Feed(presses, devices.HasFocus);
        if (devices.HasFocus) _gamepad.Feed();
    }
}
