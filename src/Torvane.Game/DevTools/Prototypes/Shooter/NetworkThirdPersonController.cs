/*
 * Splits a third-person player into jump rules and actual motion. NetworkThirdPersonController
 * probes the ground in ProcessUpdate, runs the jump and fall timers and sets the animator's flags;
 * in ProcessLateUpdate it passes the input and the camera's direction to ThirdPersonDrive. The
 * drive turns the body, applies gravity and moves the character controller.
 * PlayerInputConfiguration holds the tuning for the first of the two.
 */
namespace Torvane.Game.DevTools.Prototypes.Shooter;

/// <summary>Jump timing, the ground probe and the animator's parameter names.</summary>
[Authored]
public sealed class PlayerInputConfiguration : Asset
{
    public float JumpTimeout { get; init; } = 0.5f;

    /// <summary>Seconds in the air before the free fall.</summary>
    public float FallTimeout { get; init; } = 0.15f;

    /// <summary>
    /// It is applied downwards, so a negative value raises the probe. By default the sphere's
    /// centre lies 0.14 above the player's position, and with its radius of 0.28 it reaches 0.14
    /// below it.
    /// </summary>
    public float GroundedOffset { get; init; } = -0.14f;
    public float GroundedRadius { get; init; } = 0.28f;
    public LayerMask GroundLayers { get; init; }
    public string AnimationIDGrounded { get; init; } = "Grounded";
    public string AnimationIDJump { get; init; } = "Jump";
    public string AnimationIDFreeFall { get; init; } = "FreeFall";
}

/// <summary>Keeps the local player's jump and ground state, and steers its body by the camera.</summary>
[Requires<CharacterController>, Requires<NetworkPlayerInput>]
public sealed class NetworkThirdPersonController : Component, IPlayerMovement
{
    [Authored] private PlayerInputConfiguration _playerInputConfiguration = null!;
    [Authored] private ThirdPersonDrive _animatorController = null!;

    private NetworkPlayerInput _input = null!;
    private Animator? _animator;
    private bool _isGrounded = true;
    /// <summary>
    /// Seconds left before a jump is allowed. Fall refills it and Stand runs it down, so the wait
    /// starts on landing.
    /// </summary>
    private float _jumpTimeoutDelta;
    private float _fallTimeoutDelta;

    [Authored] public Transform PlayerCameraTarget { get; private set; } = null!;
    [Authored] public Transform PlayerCameraLookGO { get; private set; } = null!;

    public SceneObject? MainCameraGO { get; set; }

    private PlayerInputConfiguration Tuning => _playerInputConfiguration;

    /// <summary>
    /// The timers start full, and the input begins to listen here, so this must run before either
    /// Process method.
    /// </summary>
    public void Initialize()
    {
        (_animator, _input) = (Find<Animator>(), Get<NetworkPlayerInput>());
        (_jumpTimeoutDelta, _fallTimeoutDelta) = (Tuning.JumpTimeout, Tuning.FallTimeout);
        _input.Listen();
    }

    public void ProcessUpdate()
    {
        // This uses the ground state of the frame before, as the new probe follows below.
        if (_isGrounded) Stand();
        else Fall();

        var probe = Transform.Position + Vector3.Down * Tuning.GroundedOffset;
        _isGrounded = PhysicsQuery.CheckSphere(probe, Tuning.GroundedRadius, Tuning.GroundLayers, TriggerRule.Ignore);
        SetBool(Tuning.AnimationIDGrounded, _isGrounded);
    }

    public void ProcessLateUpdate()
    {
        // Without a camera there is no direction to face, so the body is not driven at all, not
        // even by gravity.
        if (MainCameraGO is { } camera)
        {
            _animatorController.Move(new Vector3(_input.Move.X, 0, _input.Move.Y), camera.Transform.Forward, _input.Sprint);
        }
    }

    public void SetSniperMode(bool isSniperMode) => FindAllInChildren<MeshRenderer>().ForEach(renderer => renderer.Enabled = !isSniperMode);

    private void Stand()
    {
        _fallTimeoutDelta = Tuning.FallTimeout;
        var jumps = _input.Jump && _jumpTimeoutDelta <= 0;
        SetBool(Tuning.AnimationIDJump, jumps);
        SetBool(Tuning.AnimationIDFreeFall, false);
        // The drive just stores the speed here, and its next Move, in the late frame, applies it.
        if (jumps) _animatorController.Jump();
        if (_jumpTimeoutDelta >= 0) _jumpTimeoutDelta -= Time.Delta;
    }

    private void Fall()
    {
        _jumpTimeoutDelta = Tuning.JumpTimeout;
        // The free fall is shown after 0.15 seconds in the air by default, so a small step down
        // does not start it.
        if (_fallTimeoutDelta >= 0) _fallTimeoutDelta -= Time.Delta;
        else SetBool(Tuning.AnimationIDFreeFall, true);
        // A jump asked for in the air is dropped, so it does not go off on landing.
        _input.Jump = false;
    }

    /// <summary>
    /// A player without an animator still moves, and the flags then go nowhere.
    /// </summary>
    private void SetBool(string name, bool value) => _animator?.SetBool(Animator.Hash(name), value);
}

/// <summary>Moves a body that faces the way its camera does, and tells its animator how fast.</summary>
[Requires<CharacterController>, Requires<Animator>]
public sealed class ThirdPersonDrive : Component
{
    private static readonly int Speed = Animator.Hash("Speed");

    [Authored] private float _walkSpeed = 6;
    [Authored] private float _runSpeed = 14;
    [Authored] private float _jumpSpeed = 14;
    [Authored] private float _gravity = 25;

    private float _verticalSpeed;

    /// <summary>
    /// Nothing here tests for ground, so the caller must: the controller calls this from Stand.
    /// </summary>
    public void Jump() => _verticalSpeed = _jumpSpeed;

    public void Move(Vector3 move, Vector3 facing, bool runs)
    {
        var (controller, velocity) = (Get<CharacterController>(), move * (runs ? _runSpeed : _walkSpeed));
        Transform.Rotation = Quaternion.Euler(0, facing.Yaw, 0);
        // On the ground a leftover fall is cut to 0, but a fresh jump is kept. With 14 and a frame
        // of 0.02 seconds, the speed becomes 14 - 25 * 0.02 = 13.5.
        _verticalSpeed = (controller.IsGrounded ? MathF.Max(_verticalSpeed, 0) : _verticalSpeed) - _gravity * Time.Delta;
        // The input is in the body's own axes, so it is turned by the new rotation first. Vertical
        // speed is added after that and stays upright.
        controller.Move((Transform.Rotation * velocity + Vector3.Up * _verticalSpeed) * Time.Delta);
        // The animator gets the speed asked for on the ground, without the vertical part: 6 for a
        // full walk and 14 for a full run by default.
        Get<Animator>().SetFloat(Speed, velocity.Length());
    }
}
