/*
 * Moves a character controller twice a frame, first along the ground and then vertically. The
 * ground probe comes first, because both the reset of the fall and the jump depend on it.
 * _verticalVelocity carries the fall or the jump from frame to frame.
 */
namespace Torvane.Game.DevTools.Prototypes.Scenery;

/// <summary>A simple character that walks where the camera looks, and jumps.</summary>
public sealed class TempMovementScript : Component
{
    private const float GroundedFall = -2;

    [Authored] private CharacterController _controller = null!;
    [Authored] private Transform _cam = null!;
    [Authored] private Transform _groundCheck = null!;
    [Authored] private LayerMask _groundMask;
    [Authored] private float _groundDistance = 0.4f;
    [Authored] private float _speed = 10;
    [Authored] private float _turnSmoothTime = 0.1f;
    [Authored] private float _gravity = -9.81f;
    [Authored] private float _jumpHeight = 3;

    private float _turnSmoothVelocity;
    private float _verticalVelocity;

    protected override void OnFrame()
    {
        var isGrounded = PhysicsQuery.CheckSphere(_groundCheck.Position, _groundDistance, _groundMask);
        // The test for a negative speed spares a jump that has just begun while the sphere still
        // touches the ground.
        if (isGrounded && _verticalVelocity < 0) _verticalVelocity = GroundedFall;

        if (RawInput.Axes is var axes && axes != Vector2.Zero)
        {
            // With X before Y, W gives 0 degrees and D gives 90, to which the camera's yaw is
            // added.
            var heading = MathF.Atan2(axes.X, axes.Y) * Maths.Rad2Deg + _cam.EulerAngles.Y;
            Transform.Rotation = Quaternion.Euler(0, Maths.SmoothDampAngle(Transform.EulerAngles.Y, heading,
                ref _turnSmoothVelocity, _turnSmoothTime, float.PositiveInfinity, Time.Delta), 0);
            _controller.Move(Quaternion.Euler(0, heading, 0) * Vector3.Forward * _speed * Time.Delta);
        }

        // The speed that just reaches the height is the root of 2gh: with 3 and -9.81 it is about
        // 7.67.
        if (isGrounded && RawInput.WasPressed(Key.Space)) _verticalVelocity = MathF.Sqrt(_jumpHeight * -2 * _gravity);
        _verticalVelocity += _gravity * Time.Delta;
        _controller.Move(Vector3.Up * _verticalVelocity * Time.Delta);
    }
}
