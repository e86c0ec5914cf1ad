namespace Torvane.Engine.Input;

/// <summary>One thing a player can move or press. It is fed at any time, and shows what it was fed from the next frame on.</summary>
public abstract class InputControl
{
    /// <summary>This frame's value; a button reads (1, 0) while it is down.</summary>
    public Vector2 Value { get; private protected set; }

    public abstract void Feed(Vector2 value);

    internal abstract void Advance();

    /// <summary>A control of the same kind, at rest.</summary>
    internal abstract InputControl CreateTwin();
}

/// <summary>A key or button. It changes at most once a frame, so a tap inside one slow frame is down for a whole frame.</summary>
public sealed class ButtonControl : InputControl
{
    private const float PressPoint = 0.5f;

    // Hammering faster than the frame rate merges taps instead of building up lag.
    private const int MaxWaitingChanges = 3;

    private int _waitingChanges;

    public bool IsDown { get; private set; }
    public bool WasPressed { get; private set; }
    public bool WasReleased { get; private set; }

    /// <summary>The last state fed, which the frames may not have caught up with.</summary>
    internal bool IsFedDown { get; private set; }

    public void Feed(bool isDown)
    {
        if (isDown == IsFedDown)
            return;

        IsFedDown = isDown;
        _waitingChanges += _waitingChanges < MaxWaitingChanges ? 1 : -1;
    }

    public override void Feed(Vector2 value) => Feed(value.X >= PressPoint);

    /// <summary>Feeds a press and its release.</summary>
    public void Tap()
    {
        Feed(true);
        Feed(false);
    }

    internal override void Advance()
    {
        var changes = _waitingChanges > 0;
        if (changes)
        {
            _waitingChanges--;
            IsDown = !IsDown;
            Value = IsDown ? Vector2.UnitX : Vector2.Zero;
        }

        WasPressed = changes && IsDown;
        WasReleased = changes && !IsDown;
    }

    internal override InputControl CreateTwin() => new ButtonControl();
}

/// <summary>A stick or a position: it keeps the last value fed.</summary>
public sealed class VectorControl : InputControl
{
    private Vector2 _fed;

    public override void Feed(Vector2 value) => _fed = value;

    internal override void Advance() => Value = _fed;

    internal override InputControl CreateTwin() => new VectorControl();
}

/// <summary>A movement: the sum of what was fed since the last frame.</summary>
public sealed class DeltaControl : InputControl
{
    private Vector2 _fed;

    public override void Feed(Vector2 value) => _fed += value;

    internal override void Advance() => (Value, _fed) = (_fed, Vector2.Zero);

    internal override InputControl CreateTwin() => new DeltaControl();
}
