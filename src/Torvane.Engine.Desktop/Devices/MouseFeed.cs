/*
 * Turns raylib's cursor position, wheel and buttons into motion, scrolling and presses of the
 * engine's mouse. The last position and the held buttons carry over between calls of Feed, so that
 * only their changes are passed on. Capture is brought in line with the game's wish at the end of
 * a call, and while it lasts only motion is fed, not a position.
 */
using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Input;

namespace Torvane.Engine.Desktop.Devices;

/// <summary>Feeds the mouse in the picture's pixels, and captures the cursor while the game asks for it and has the focus.</summary>
internal sealed class MouseFeed(Mouse mouse)
{
    // In the order of the bits of X11.WaitingPresses.
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Middle, MouseButton.Right];

    private readonly bool[] _held = new bool[Buttons.Length];
    private Vector2 _position = Raylib.GetMousePosition();
    private bool _isCaptured;
    private bool _hasJumped = true;

    public void Feed(int waitingPresses, bool hasFocus)
    {
        var position = Raylib.GetMousePosition();
        if (position != _position)
        {
            // Window units become picture pixels and y turns to run upwards: at a render height of
            // 1440 and a window height of 720, y 100 becomes 1440 - 200 = 1240.
            var scale = (float)Raylib.GetRenderHeight() / Math.Max(Raylib.GetScreenHeight(), 1);
            if (!_hasJumped) mouse.Delta.Feed((position - _position) * new Vector2(scale, -scale));
            if (!_isCaptured) mouse.MoveTo(new Vector2(position.X * scale, Raylib.GetRenderHeight() - position.Y * scale));
            (_position, _hasJumped) = (position, false);
        }

        mouse.Scroll.Feed(Raylib.GetMouseWheelMoveV());
        for (var i = 0; i < Buttons.Length; i++)
        {
            // Button i has bit i + 1, so the middle one, i = 1, is tested with 4. Releasing first
            // makes the press register even on a held button; the state read below then ends a
            // click already over.
            if ((waitingPresses & 2 << i) != 0)
            {
                SetHeld(i, false);
                SetHeld(i, true);
            }

            SetHeld(i, Raylib.IsMouseButtonDown(Buttons[i]));
        }

        if (_isCaptured && OperatingSystem.IsLinux())
        {
            var corner = Raylib.GetWindowPosition();
            X11.KeepPointerInTheMiddle((int)corner.X, (int)corner.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        if (_isCaptured == (mouse.IsCaptured && hasFocus)) return;

        // Taking or freeing the cursor moves it, which must not turn the camera.
        (_isCaptured, _hasJumped) = (!_isCaptured, true);
        if (_isCaptured) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    private void SetHeld(int index, bool isDown)
    {
        if (_held[index] == isDown) return;
        _held[index] = isDown;
        if (Buttons[index] == MouseButton.Left) mouse.FeedPress(isDown);
        else (Buttons[index] == MouseButton.Right ? mouse.RightButton : mouse.MiddleButton).Feed(isDown);
    }
}
