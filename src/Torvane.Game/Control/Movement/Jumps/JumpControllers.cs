namespace Torvane.Game.Control.Movement.Jumps;

public enum JumpType { None = 0, Regular = 10, Jetpack = 20, Fly = 30 }

/// <summary>Decides once a frame whether the mecha is jumping.</summary>
public interface IJumpController
{
    /// <summary>Raised with the answer of every update.</summary>
    event Action<bool>? PlayerJump;

    bool UpdateVerticalVelocity(bool isJump, bool isGrounded, ref float verticalVelocity);
}

public static class JumpControllerConstructor
{
    public static IJumpController GetJumpController(JumpType jumpType, PlayerMovementConfig movementConfig) => jumpType switch
    {
        JumpType.Regular => new JumpController(),
        JumpType.Jetpack or JumpType.Fly => new JetpackJumpController(
            movementConfig.VerticalAcceleration, movementConfig.CounterGravityAccelerationFactor, movementConfig.MaxVerticalVelocity),
        _ => throw new ArgumentOutOfRangeException(nameof(jumpType), jumpType, null),
    };
}

/// <summary>Starts a jump from the ground, and leaves its height to the jump curves.</summary>
public sealed class JumpController : IJumpController
{
    public event Action<bool>? PlayerJump;

    public bool UpdateVerticalVelocity(bool isJump, bool isGrounded, ref float verticalVelocity)
    {
        PlayerJump?.Invoke(isJump && isGrounded);
        return isJump && isGrounded;
    }
}
