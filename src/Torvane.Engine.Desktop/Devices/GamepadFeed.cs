/*
 * Copies the state of raylib's gamepad 0 into the engine's gamepad at each call of Feed. Buttons
 * are matched by their place in a table, and sticks go over as vectors. When the pad vanishes,
 * everything held is let go once, and later calls feed nothing until it returns.
 */
using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Input;
using GamepadButton = Torvane.Engine.Input.GamepadButton;
using Pad = Raylib_cs.GamepadButton;

namespace Torvane.Engine.Desktop.Devices;

/// <summary>Feeds the first gamepad while there is one.</summary>
internal sealed class GamepadFeed(Gamepad gamepad)
{
    // In the order of GamepadButton.
    private static readonly Pad[] Buttons =
    [
        Pad.RightFaceDown, Pad.RightFaceRight, Pad.RightFaceLeft, Pad.RightFaceUp,
        Pad.LeftTrigger1, Pad.RightTrigger1, Pad.LeftTrigger2, Pad.RightTrigger2, Pad.LeftThumb, Pad.RightThumb,
        Pad.LeftFaceUp, Pad.LeftFaceDown, Pad.LeftFaceLeft, Pad.LeftFaceRight, Pad.MiddleLeft, Pad.MiddleRight,
    ];

    private bool _wasPlugged;

    public void Feed()
    {
        bool isPlugged = Raylib.IsGamepadAvailable(0);
        if (_wasPlugged && !isPlugged) gamepad.ReleaseAll();
        _wasPlugged = isPlugged;
        if (!isPlugged) return;

        for (var i = 0; i < Buttons.Length; i++) gamepad[(GamepadButton)i].Feed((bool)Raylib.IsGamepadButtonDown(0, Buttons[i]));
        gamepad.LeftStick.Feed(Stick(GamepadAxis.LeftX, GamepadAxis.LeftY));
        gamepad.RightStick.Feed(Stick(GamepadAxis.RightX, GamepadAxis.RightY));
    }

    /// <summary>
    /// The vertical axis is negated because raylib counts down as positive: a stick pushed fully up
    /// reads -1 and is fed as 1.
    /// </summary>
    private static Vector2 Stick(GamepadAxis x, GamepadAxis y) =>
        new(Raylib.GetGamepadAxisMovement(0, x), -Raylib.GetGamepadAxisMovement(0, y));
}
