namespace Torvane.Engine.Input.Actions;

/// <summary>Something the player wants done, driven by the most actuated of its bindings. Poll it or subscribe to it.</summary>
public sealed class InputAction
{
    private readonly InputActionSet _set;
    private readonly BoundControls[] _bindings;
    private bool _awaitsRest;

    internal InputAction(string name, ActionDescription description, InputActionSet set, InputDevices devices)
    {
        (Name, Type, Bindings, _set) = (name, description.Type, description.Bindings, set);
        _bindings = Array.ConvertAll(description.Bindings, binding => new BoundControls(binding, devices));
    }

    public event Action<InputAction>? Started;
    public event Action<InputAction>? Performed;
    public event Action<InputAction>? Canceled;

    public string Name { get; }
    public ActionType Type { get; }
    public IReadOnlyList<InputBinding> Bindings { get; }
    public bool Enabled { get; private set; }

    /// <summary>A muted action hears nothing, but stays enabled or disabled as the game has set it.</summary>
    public bool IsMuted { get; set; }

    /// <summary>Zero while disabled or muted; a held button reads (1, 0).</summary>
    public Vector2 Value { get; private set; }

    public bool InProgress => Value != Vector2.Zero;
    public bool WasPressedThisFrame { get; private set; }
    public bool WasReleasedThisFrame { get; private set; }
    public bool WasPerformedThisFrame { get; private set; }

    public void Enable()
    {
        if (Enabled)
            return;

        Enabled = true;
        _awaitsRest = Type != ActionType.Value && ReadBindings() != Vector2.Zero;
    }

    /// <summary>An action in progress is cancelled, so that nobody waits for a release that will not come.</summary>
    public void Disable()
    {
        Enabled = false;
        WasPressedThisFrame = WasPerformedThisFrame = false;
        Change(Vector2.Zero);
    }

    internal void Advance()
    {
        WasPressedThisFrame = WasReleasedThisFrame = WasPerformedThisFrame = false;
        if (!Enabled)
            return;

        var value = ReadBindings();
        _awaitsRest = value != Vector2.Zero && (_awaitsRest || (IsMuted && Type != ActionType.Value));
        Change(_awaitsRest || IsMuted ? Vector2.Zero : value);
    }

    private void Change(Vector2 value)
    {
        if (value == Value)
            return;

        var begins = !InProgress;
        Value = value;
        WasPressedThisFrame = begins;
        WasReleasedThisFrame = !InProgress;

        if (Type != ActionType.PassThrough)
        {
            if (!InProgress)
                Raise(Canceled);
            else if (begins)
                Raise(Started);
        }

        // A handler above may have disabled the action.
        if (Enabled && (Type == ActionType.PassThrough || (Type == ActionType.Value ? InProgress : begins)))
        {
            WasPerformedThisFrame = true;
            Raise(Performed);
        }
    }

    private Vector2 ReadBindings()
    {
        var value = Vector2.Zero;
        foreach (var binding in _bindings)
            value = BoundControls.Stronger(value, binding.Read(_set.BindingMask));
        return value;
    }

    private void Raise(Action<InputAction>? handlers)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(this);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}
