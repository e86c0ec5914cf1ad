namespace Torvane.Game.Skills.Rockets.Flight;

/// <summary>A missile's thrust and steering, a fixed step at a time.</summary>
public sealed class MissileLocomotion
{
    [Authored, InRange(Min = 0)] private float _maxSpeed = 20;
    [Authored, InRange(Min = 0)] private float _minAcceleration = 14, _maxAcceleration = 21;

    /// <summary>The most that it inherits of the mecha's velocity, and how fast that wears off.</summary>
    [Authored, InRange(Min = 0)] private float _maxInertiaSpeed = 10, _inertiaDecreaseRate = 30;

    /// <summary>From the heading's error in degrees to the turn in degrees a second.</summary>
    [Authored] private Curve _rotationSpeedFromRotationAngle = null!;
    private float _currentSpeed, _acceleration;
    private Vector3 _inertiaSpeed;

    /// <summary>Local to the slot while launching, and in the world afterwards.</summary>
    public Vector3 PositionInCurrentSpace { get; set; }

    public Quaternion RotationInCurrentSpace { get; set; }

    public void ResetSpeed() => (_currentSpeed, _inertiaSpeed, _acceleration) = (0, default, Rng.Range(_minAcceleration, _maxAcceleration));

    public void SetInertiaSpeed(Vector3 velocity) => _inertiaSpeed = velocity.ClampLength(_maxInertiaSpeed);

    public void RotateWithCurrentRotationSpeed(Vector3 point)
    {
        var desired = Quaternion.LookRotation(point - PositionInCurrentSpace);
        var rate = _rotationSpeedFromRotationAngle.Evaluate(Quaternion.Angle(desired, RotationInCurrentSpace));
        RotationInCurrentSpace = Quaternion.RotateTowards(RotationInCurrentSpace, desired, rate * Time.FixedDelta);
    }

    public void PropelForward()
    {
        _currentSpeed = MathF.Min(_currentSpeed + Time.FixedDelta * _acceleration, _maxSpeed);
        PositionInCurrentSpace += (RotationInCurrentSpace * Vector3.Forward * _currentSpeed + _inertiaSpeed) * Time.FixedDelta;
        _inertiaSpeed = Vector3.MoveTowards(_inertiaSpeed, Vector3.Zero, Time.FixedDelta * _inertiaDecreaseRate);
    }
}

/// <summary>A missile's wobble: a swing across its heading, in a plane that slowly turns.</summary>
public sealed class MissileSubLocomotion
{
    // Each pair is a range, and one draw picks from all three. A speed of 1 is about 57 radians a second.
    [Authored] private Vector2 _baseMoveSpeed = new(0.03f, 0.07f), _baseAmplitude = new(0.9f, 1.7f);
    [Authored] private float _changeDirectionSpeedMin = 0.002f, _changeDirectionSpeedMax = 0.01f;
    [Authored, InRange(Above = 0)] private float _deactivateDuration;
    private float _share, _strength, _angle, _moveDirectionAngle;
    private bool _isFading;

    public void Reset() => _strength = 0;

    /// <summary>Switched off, it fades out.</summary>
    public void SetActive(bool active)
    {
        _isFading = !active;
        if (active) (_share, _strength, _angle, _moveDirectionAngle) = (Rng.Value, 1, 0, Rng.Range(0, MathF.Tau));
    }

    /// <summary>Moves on by a fixed step, and gives the offset in the heading's own frame.</summary>
    public Vector3 Advance()
    {
        if (_isFading) _strength = Maths.MoveTowards(_strength, 0, Time.FixedDelta / _deactivateDuration);
        var step = Time.FixedDelta * Maths.Rad2Deg;
        _angle += step * _strength * Maths.Lerp(_baseMoveSpeed.X, _baseMoveSpeed.Y, _share);
        _moveDirectionAngle += step * Maths.Lerp(_changeDirectionSpeedMin, _changeDirectionSpeedMax, _share);
        var swing = _strength * Maths.Lerp(_baseAmplitude.X, _baseAmplitude.Y, _share) * MathF.Sin(_angle);
        return new Vector3(MathF.Cos(_moveDirectionAngle), MathF.Sin(_moveDirectionAngle), 0) * swing;
    }
}
