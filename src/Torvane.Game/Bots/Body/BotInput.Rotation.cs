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

    // Far enough that a bot which stops does not slide past the point and turn round for it.
    private const float LookAheadDistance = 100;

    private IBotRotationController? _botRotationController;
    private RotationCommand _currentRotationCommand;
    private RotationState _currentRotationState;

    /// <summary>What a single turn goes back to.</summary>
    private RotationState _previousState;

    public void InitRotationController(IBotRotationController controller) => _botRotationController = controller;

    public void RotateTo(RotationCommand command) => _botRotationController?.SetRotationCommand(_currentRotationCommand = command);

    public bool TryRotateToMovementDirection()
    {
        if (_currentRotationState is RotationState.LockOnTarget or RotationState.OneTimeRotate) return false;
        _currentRotationState = RotationState.MovementDirection;

        var heading = GetDesiredVelocity().Normalized;
        if (heading == Vector3.Zero) return false;
        RotateTo(new RotationCommand(Body.Position + heading * LookAheadDistance, MovementRotationPerFrame));
        return true;
    }

    public void LockOnTarget(RotationCommand command)
    {
        if (_currentRotationState == RotationState.OneTimeRotate)
        {
            _previousState = RotationState.LockOnTarget;
            return;
        }

        _currentRotationState = RotationState.LockOnTarget;
        RotateTo(command);
    }

    public void StopLockOnTarget()
    {
        if (_currentRotationState == RotationState.LockOnTarget) _currentRotationState = RotationState.MovementDirection;
        _previousState = RotationState.MovementDirection;
    }

    public void DoOneTimeRotate(RotationCommand command)
    {
        if (_currentRotationState == RotationState.OneTimeRotate) return;
        (_previousState, _currentRotationState) = (_currentRotationState, RotationState.OneTimeRotate);
        RotateTo(command with { Callback = Resume + command.Callback });

        void Resume()
        {
            if (_currentRotationState == RotationState.OneTimeRotate) _currentRotationState = _previousState;
        }
    }
}
