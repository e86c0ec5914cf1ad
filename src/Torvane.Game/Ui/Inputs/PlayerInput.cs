namespace Torvane.Game.Ui.Inputs;

/// <summary>Owns the input actions for the life of the program, and offers the movement stick raw and smoothed.</summary>
public sealed class PlayerInput : ITickable, IDisposable
{
    // What a mouse's travel in one frame counts as, so that it turns the same angle at any frame rate.
    private const float MouseFrameSeconds = 1f / 60;

    private Vector2 _currentMovementSmoothDampVelocity;

    public PlayerInput(PlayerInputConfig inputConfig)
    {
        Config = inputConfig;
        Stage.ActiveChanged += RestoreInputOnActiveSceneChanged;
        MechaInputActions.Enable();
    }

    public PlayerInputConfig Config { get; }

    public MechaInputActions MechaInputActions { get; } = new();

    public MechaGameplayActions Gameplay => MechaInputActions.MechaGameplay;

    public Vector2 MovementRaw => Gameplay.Move.Value;

    public Vector2 MovementSmooth { get; private set; }

    public Vector2 MovementRawClamped => ClampMovementInput(MovementRaw);

    public Vector2 MovementSmoothClamped => ClampMovementInput(MovementSmooth);

    /// <summary>For how long this frame's look input acts: a stick gives a rate, but a mouse gives a distance.</summary>
    public float LookSeconds => InputDevices.Current.Mouse.Delta.Value == Vector2.Zero ? Time.Delta : MouseFrameSeconds;

    public Vector2 ClampMovementInput(Vector2 movementInput) => Config.Clamp(movementInput);

    public void EnablePlayerInput(bool value)
    {
        if (value) MechaInputActions.Enable();
        else MechaInputActions.Disable();
    }

    /// <summary>Makes the gameplay actions deaf, whether or not they are enabled.</summary>
    public void MuteGameplay(bool isMuted)
    {
        var actions = Gameplay.Map.Actions;
        for (var i = 0; i < actions.Count; i++) actions[i].IsMuted = isMuted;
    }

    public void Tick() => MovementSmooth = Vector2.SmoothDamp(
        MovementSmooth, MovementRaw, ref _currentMovementSmoothDampVelocity, Time.Delta, Time.Delta, Config.MaxMovementIncreasePerSecond);

    public void Dispose()
    {
        Stage.ActiveChanged -= RestoreInputOnActiveSceneChanged;
        MechaInputActions.Disable();
        MechaInputActions.Dispose();
    }

    private void RestoreInputOnActiveSceneChanged(Scene previous, Scene next) => MechaInputActions.Enable();
}
