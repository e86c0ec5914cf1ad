namespace Torvane.Game.Bots.Body;

/// <summary>
/// Turn towards a point, by this share of what is left in each of the server's frames. The callback runs while it is faced.
/// </summary>
public readonly record struct RotationCommand(Vector3 TargetPoint, float MaxRotationPerFrame, Action? Callback = null);

public enum RotationState { Empty, MovementDirection, LockOnTarget, OneTimeRotate }

/// <summary>What turns a bot's body.</summary>
public interface IBotRotationController
{
    void SetRotationCommand(RotationCommand rotationCommand);
}

// Which way the bot faces: where it goes, unless it is locked on something or making a single turn.
public sealed partial class BotInput
{
    private const float MovementRotationPerFrame = 0.05f;

    // Slower than this the agent is only settling, and its heading says nothing.
    private const float LeastTurningSpeed = 0.1f;

    // Far enough that a bot which stops does not slide past the point and turn round for it.
    private const float LookAheadDistance = 100;

    private IBotRotationController? _botRotationController;
    private RotationCommand _currentRotationCommand;
    private RotationState _currentRotationState;

    /// <summary>What a single turn goes back to.</summary>
    private RotationState _previousState;

    public RotationState RotationState => _currentRotationState;

    public void InitRotationController(IBotRotationController controller) => _botRotationController = controller;

    public void RotateTo(RotationCommand command) => _botRotationController?.SetRotationCommand(_currentRotationCommand = command);

    public bool TryRotateToMovementDirection()
    {
        if (_currentRotationState is RotationState.LockOnTarget or RotationState.OneTimeRotate) return false;
        if (_currentRotationState == RotationState.Empty) _previousState = RotationState.Empty;
        _currentRotationState = RotationState.MovementDirection;

        var velocity = GetDesiredVelocity();
        if (velocity.Length() <= LeastTurningSpeed) return false;
        RotateTo(new RotationCommand(Body.Position + velocity.Normalized * LookAheadDistance, MovementRotationPerFrame));
        return true;
    }

    /// <summary>During a single turn this only changes what the turn goes back to.</summary>
    public void LockOnTarget(RotationCommand command)
    {
        switch (_currentRotationState)
        {
            case RotationState.OneTimeRotate:
                _previousState = RotationState.LockOnTarget;
                return;
            case RotationState.Empty or RotationState.MovementDirection:
                (_previousState, _currentRotationState) = (_currentRotationState, RotationState.LockOnTarget);
                break;
        }

        RotateTo(command);
    }

    public void StopLockOnTarget()
    {
        if (_currentRotationState == RotationState.LockOnTarget) _currentRotationState = RotationState.MovementDirection;
        if (_previousState == RotationState.LockOnTarget) _previousState = RotationState.Empty;
    }

    public void DoOneTimeRotate(RotationCommand command)
    {
        if (_currentRotationState == RotationState.OneTimeRotate) return;
        (_previousState, _currentRotationState) = (_currentRotationState, RotationState.OneTimeRotate);
        RotateTo(command with { Callback = Resume + command.Callback });

        void Resume()
        {
            if (_currentRotationState != RotationState.OneTimeRotate) return;
            _currentRotationState =
                _previousState == RotationState.LockOnTarget ? RotationState.LockOnTarget : RotationState.MovementDirection;
        }
    }
}
