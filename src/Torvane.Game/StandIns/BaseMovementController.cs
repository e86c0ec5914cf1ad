/*
 * Movement base that starts out grounded and whose events accept handlers without keeping them.
 */
namespace Torvane.Game.StandIns;

public class BaseMovementController : Component
{
    public event Action<float>? HorizontalSpeedChange { add { } remove { } }
    public PlayerMovementConfig MovementConfig => null!;
    public bool IsGrounded { get; set; } = true;
    /// <summary>
    /// Gives the present IsGrounded, whatever window is passed.
    /// </summary>
    public bool IsGroundedErrorWindow(double errorWindow) => IsGrounded;
    public void InitSettings(MovementSettings movementSettings) { }
    public void ForcedTurnOffAnimations() { }
    public void SetMovementActive(bool active) { }
}
