/*
 * Runs a player from raw keys, without the weapon and health components. OnFrame turns the keys
 * into smoothed axes, a turn rate and a jump speed; OnFixedStep spends these on the character
 * controller and brings back whether it stands on the ground. Shots go to the server as a command.
 * The server also counts the hits, and tells the clients to hide the player when Health runs out.
 */
namespace Torvane.Game.DevTools.Prototypes.Shooter;

/// <summary>A simpler player that stands alone: WASD moves, Q and E turn, F fires, and three hits hide it for good.</summary>
[Requires<CharacterController>]
public sealed partial class NetworkPlayerController : NetworkComponent
{
    private const float AxisSensitivity = 3;
    private const float Gravity = 9.81f;

    [Authored] private Transform _fireOuter = null!;
    [Authored] private Template<Guns.NetworkProjectile> _bullet = null!;
    [Authored] private float _moveSpeed = 8;
    [Authored] private float _turnSensitivity = 5;
    [Authored] private float _maxTurnSpeed = 100;
    [Authored] private Key _shootKey = Key.F;

    private Vector2 _axes;
    private float _turn;
    private float _jumpSpeed;
    private float _fallSpeed;
    private bool _isGrounded = true;
    private bool _isFalling;

    [Synced] public partial int Health { get; private set; } = 3;

    protected override void OnFrame()
    {
        if (!IsLocalPlayer) return;
        var (wanted, step) = (RawInput.Axes, AxisSensitivity * Time.Delta);
        // The axes approach the keys by 3 a second, so a full push takes a third of a second to
        // build up, and as long to fade.
        _axes = new Vector2(Maths.MoveTowards(_axes.X, wanted.X, step), Maths.MoveTowards(_axes.Y, wanted.Y, step));
        if (RawInput.WasPressed(_shootKey)) CmdShoot();

        var turning = (RawInput.IsDown(Key.E) ? 1 : 0) - (RawInput.IsDown(Key.Q) ? 1 : 0);
        // The step here is per frame: from rest, the default 5 reaches the full 100 degrees a
        // second in 20 frames.
        _turn = Maths.MoveTowards(_turn, turning * _maxTurnSpeed, _turnSensitivity);

        // Being on the ground ends a fall, which makes the next jump possible.
        _isFalling &= !_isGrounded;
        // While Space is held, the jump speed halves its distance to 1 each frame: 0.5, 0.75,
        // 0.875. Letting go in the air takes the other branch, which marks a fall and blocks a
        // second jump until the ground is reached.
        if (!_isFalling && _jumpSpeed < 1 && RawInput.IsDown(Key.Space)) _jumpSpeed = Maths.Lerp(_jumpSpeed, 1, 0.5f);
        else if (!_isGrounded) (_isFalling, _jumpSpeed) = (true, 0);
    }

    protected override void OnFixedStep()
    {
        if (!IsLocalPlayer) return;
        Transform.Rotate(new Vector3(0, _turn * Time.Delta, 0));
        // The clamp keeps diagonals from being faster: (1, 0, 1) has length 1.41 and is cut to 1.
        // The jump speed shares that limit, so rising takes from the walking speed.
        var velocity = Transform.TransformDirection(new Vector3(_axes.X, _jumpSpeed, _axes.Y).ClampLength(1)) * _moveSpeed;
        // The fall starts anew from the ground and grows with each step in the air. A small
        // downward pull remains while standing: 0.196 for a step of 0.02 seconds.
        _fallSpeed = _jumpSpeed > 0 ? 0 : (_isGrounded ? 0 : _fallSpeed) + Gravity * Time.Delta;

        var controller = Get<CharacterController>();
        controller.Move((velocity + Vector3.Down * _fallSpeed) * Time.Delta);
        _isGrounded = controller.IsGrounded;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The order matters, as Health goes down just when the server has seen a projectile. From
        // 3, the third hit gives 0 and calls Hit.
        if (IsServer && other.Find<Guns.NetworkProjectile>() is not null && --Health < 1) Hit();
    }

    [Command]
    private void CmdShoot() => NetworkServer.Spawn(_bullet.Instantiate(_fireOuter.Position, _fireOuter.Rotation));

    [ClientCall]
    private void Hit() => Object.SetActive(false);
}
