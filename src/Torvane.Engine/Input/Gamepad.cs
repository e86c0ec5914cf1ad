namespace Torvane.Engine.Input;

public enum GamepadButton
{
    ButtonSouth, ButtonEast, ButtonWest, ButtonNorth,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger, LeftStickPress, RightStickPress,
    DpadUp, DpadDown, DpadLeft, DpadRight, Select, Start,
}

/// <summary>The first gamepad. Sticks run from -1 to 1, y up, with no dead zone of their own.</summary>
public sealed class Gamepad
{
    private readonly ButtonControl[] _buttons = ButtonRow.For<GamepadButton>();

    public ButtonControl this[GamepadButton button] => _buttons[(int)button];
    public VectorControl LeftStick { get; } = new();
    public VectorControl RightStick { get; } = new();

    /// <summary>Lets go of everything, as when the pad is unplugged.</summary>
    public void ReleaseAll()
    {
        _buttons.ReleaseAll();
        LeftStick.Feed(Vector2.Zero);
        RightStick.Feed(Vector2.Zero);
    }

    internal void Advance()
    {
        _buttons.Advance();
        LeftStick.Advance();
        RightStick.Advance();
    }
}
