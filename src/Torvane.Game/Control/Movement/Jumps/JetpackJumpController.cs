/*
 * Turns the jump button into a vertical velocity, changed in place through the ref argument, and
 * answers whether the mecha counts as jumping. Each update coasts after a release, thrusts while
 * the button is held, or leaves the velocity to the caller.
 */
namespace Torvane.Game.Control.Movement.Jumps;

/// <summary>Thrusts upwards while the jump is held, and counts as jumping until the mecha stops rising.</summary>
public sealed class JetpackJumpController : IJumpController
{
    private float _verticalAcceleration, _counterGravityAccelerationFactor, _maxVerticalSpeed;
    private double _airIdleTime;
    /// <summary>
    /// Negative infinity keeps a new controller from starting inside an idle window.
    /// </summary>
    private float _airIdleStartTime = float.NegativeInfinity;

    public JetpackJumpController(float verticalAcceleration, float counterGravityAccelerationFactor, float maxVerticalSpeed) =>
        InitJetpack(verticalAcceleration, counterGravityAccelerationFactor, maxVerticalSpeed);

    public event Action<bool>? PlayerJump;

    public void InitJetpack(float verticalAcceleration, float counterGravityAccelerationFactor, float maxVerticalSpeed)
    {
        _verticalAcceleration = verticalAcceleration;
        _counterGravityAccelerationFactor = counterGravityAccelerationFactor;
        _maxVerticalSpeed = maxVerticalSpeed;
    }

    /// <summary>Seconds for which the mecha hangs in the air after a release.</summary>
    public void SetAirIdleTime(double airIdleTime) => _airIdleTime = airIdleTime;

    public void StartAirIdle() => _airIdleStartTime = Time.Now;

    public bool UpdateVerticalVelocity(bool isJump, bool isGrounded, ref float verticalVelocity)
    {
        var isIdling = Time.Now - _airIdleStartTime < _airIdleTime;
        var isCoasting = !isJump && !isGrounded && (isIdling || verticalVelocity > 0);
        if (isCoasting)
        {
            // The window opens while the mecha still rises. Until it runs out, the clamp below
            // holds the velocity at 0 or more, even once the climb is spent.
            if (!isIdling) StartAirIdle();
            verticalVelocity = Maths.Clamp(verticalVelocity, 0, _maxVerticalSpeed);
        }
        else if (isJump)
        {
            // Only a fall adds boost: at -10 with a factor of 2, it adds 20 to the acceleration.
            var boost = MathF.Max(0, -verticalVelocity) * _counterGravityAccelerationFactor;
            verticalVelocity = MathF.Min(verticalVelocity + (boost + _verticalAcceleration) * Time.Delta, _maxVerticalSpeed);
        }

        PlayerJump?.Invoke(isJump || isCoasting);
        return isJump || isCoasting;
    }
}
