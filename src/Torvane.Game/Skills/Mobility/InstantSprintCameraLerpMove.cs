namespace Torvane.Game.Skills.Mobility;

public interface IDelayedMove
{
    /// <summary>Lets the object trail its place; the higher the power, the less.</summary>
    void SetMoveDelayPower(float power);

    void DisableDelay();
}

/// <summary>Lets the camera's target fall behind a sprinting mecha, and catch up afterwards.</summary>
public sealed class InstantSprintCameraLerpMove : Component, IDelayedMove
{
    private const float MoveDelayChangeTime = 1;
    private const float DisabledLerpValue = 20;

    private Transform _parentTransform = null!;
    private Vector3 _startLocalPosition;
    private Vector3 _trailing;
    private float _moveLerp;

    public void SetMoveDelayPower(float power)
    {
        Tweens.Kill(this);
        (_moveLerp, _trailing, Enabled) = (power, Transform.Position, true);
    }

    public void DisableDelay()
    {
        Tweens.Kill(this);
        Tweens.To(() => _moveLerp, value => _moveLerp = value, DisabledLerpValue, MoveDelayChangeTime).Ease(Ease.InCirc).For(this)
            .OnComplete(() => Enabled = false);
    }

    protected override void OnCreate() =>
        (_parentTransform, _startLocalPosition, Enabled) = (Transform.Parent!, Transform.LocalPosition, false);

    // It stays under the mecha, and so goes when that does; only its position lags.
    protected override void OnLateFrame() =>
        Transform.Position = _trailing = Vector3.LerpClamped(
            _trailing, _parentTransform.TransformPoint(_startLocalPosition), _moveLerp * Time.Delta);

    protected override void OnDisable() => Transform.LocalPosition = _startLocalPosition;
}
