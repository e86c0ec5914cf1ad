namespace Torvane.Engine.Input;

/// <summary>The mouse or one finger: a place on the screen, in pixels from the bottom left, that can be pressed.</summary>
public class Pointer
{
    private Vector2 _fedPosition;
    private Vector2 _pressPosition;
    private Vector2 _releasePosition;

    /// <summary>The left mouse button, or the finger being down.</summary>
    public ButtonControl Press { get; } = new();

    /// <summary>In the frame of a press or release, where that happened, even if the pointer has since moved on.</summary>
    public Vector2 Position => PositionControl.Value;

    internal VectorControl PositionControl { get; } = new();

    public void MoveTo(Vector2 position) => _fedPosition = position;

    public void FeedPress(bool isDown)
    {
        if (isDown == Press.IsFedDown)
            return;

        (isDown ? ref _pressPosition : ref _releasePosition) = _fedPosition;
        Press.Feed(isDown);
    }

    public void Click(Vector2 position)
    {
        MoveTo(position);
        FeedPress(true);
        FeedPress(false);
    }

    internal virtual void Advance()
    {
        Press.Advance();
        PositionControl.Feed(Press.WasPressed ? _pressPosition : Press.WasReleased ? _releasePosition : _fedPosition);
        PositionControl.Advance();
    }
}
