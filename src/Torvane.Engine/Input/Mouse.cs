namespace Torvane.Engine.Input;

/// <summary>The mouse. Its left button is the pointer's <see cref="Pointer.Press"/>.</summary>
public sealed class Mouse : Pointer
{
    public ButtonControl RightButton { get; } = new();
    public ButtonControl MiddleButton { get; } = new();

    /// <summary>Pixels moved, y up. Fed apart from the position, because a captured cursor moves without going anywhere.</summary>
    public DeltaControl Delta { get; } = new();

    /// <summary>Wheel notches; y is positive away from the player.</summary>
    public DeltaControl Scroll { get; } = new();

    /// <summary>The game's wish that the window hide the cursor and keep it inside, for mouse look.</summary>
    public bool IsCaptured { get; set; }

    internal override void Advance()
    {
        base.Advance();
        RightButton.Advance();
        MiddleButton.Advance();
        Delta.Advance();
        Scroll.Advance();
    }

    internal void ReleaseAll()
    {
        FeedPress(false);
        RightButton.Feed(false);
        MiddleButton.Feed(false);
    }
}
