/*
 * Turns input actions into properties that the movement and the weapons read. Nothing is read
 * until Listen has created and enabled the actions, which the third-person controller does for the
 * local player. From then on OnFrame also governs the cursor, and OnDestroy gives it back.
 */
namespace Torvane.Game.DevTools.Prototypes.Shooter;

/// <summary>The prototype's five actions, read once the player is the local one. Escape frees the cursor, and takes it again.</summary>
public sealed class NetworkPlayerInput : Component
{
    [Authored] private InputActionsAsset _description = null!;
    [Authored] private bool _cursorLocked = true;
    [Authored] private bool _cursorInputForLook = true;

    private InputActionSet? _actions;

    public Vector2 Move { get; private set; }
    public Vector2 Look { get; private set; }
    /// <summary>
    /// The setter is public because the controller clears a jump while the player is in the air.
    /// </summary>
    public bool Jump { get; set; }
    public bool Sprint { get; private set; }
    public bool Shoot { get; private set; }

    public void Listen()
    {
        _actions = new InputActionSet(_description);
        // The actions are looked up by the properties' names, so renaming a property means
        // renaming its action in the asset too.
        _actions[nameof(Move)].Performed += action => Move = action.Value;
        _actions[nameof(Look)].Performed += action => Look = _cursorInputForLook ? action.Value : Look;
        _actions[nameof(Jump)].Performed += action => Jump = action.InProgress;
        _actions[nameof(Sprint)].Performed += action => Sprint = action.InProgress;
        _actions[nameof(Shoot)].Performed += action =>
        {
            Shoot = action.InProgress;
            Log.Info("Shoot start");
        };
        _actions.Enable();
    }

    protected override void OnFrame()
    {
        if (_actions is null) return;
        // The exclusive or flips the lock in the frame of the press and leaves it alone in all
        // others.
        _cursorLocked ^= RawInput.WasPressed(Key.Escape);
        InputDevices.Current.Mouse.IsCaptured = _cursorLocked;
    }

    protected override void OnDestroy()
    {
        // A copy that never listened has not captured the cursor, and so must not release it.
        if (_actions is null) return;
        _actions.Dispose();
        InputDevices.Current.Mouse.IsCaptured = false;
    }
}
