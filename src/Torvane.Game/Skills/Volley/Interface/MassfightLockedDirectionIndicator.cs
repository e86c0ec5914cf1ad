using Torvane.Game.Control.Targeting;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Skills.Volley.Interface;

/// <summary>An arrow, drawn pointing right, that swings around the crosshair towards a mecha that is locking on.</summary>
public sealed class MassfightLockedDirectionIndicator : Component
{
    [Authored] private float _rotationSpeedMultiplierMin = 1, _rotationSpeedMultiplierMax = 20;
    [Authored] private float _maxRotationSpeedAtAngle = 90;

    /// <summary>Degrees a second.</summary>
    [Authored] private float _baseRotationSpeed = 25;
    private IAimTarget _aimTarget = null!;
    private ImageAimArea _imageAimArea = null!;

    /// <summary>Degrees anticlockwise from the right.</summary>
    public float Angle
    {
        get;
        private set => Transform.LocalEulerAngles = new Vector3(0, 0, field = value);
    }

    public void Init(IAimTarget aimTarget, ImageAimArea imageAimArea)
    {
        (_aimTarget, _imageAimArea) = (aimTarget, imageAimArea);
        if (Camera.Main is { } camera) Angle = TargetAngle(camera);
    }

    protected override void OnFrame()
    {
        if (!_aimTarget.IsTargetAvailable() || !NetworkPlayerHelper.TryGetLocalPlayer(out _) || Camera.Main is not { } camera)
        {
            Object.Destroy();
            return;
        }

        var target = TargetAngle(camera);
        var haste = Maths.Lerp(
            _rotationSpeedMultiplierMin, _rotationSpeedMultiplierMax,
            MathF.Abs(Maths.DeltaAngle(Angle, target)) / _maxRotationSpeedAtAngle);
        Angle = Maths.MoveTowardsAngle(Angle, target, Time.Delta * _baseRotationSpeed * haste);
    }

    private float TargetAngle(Camera camera)
    {
        var position = _aimTarget.GetPosition();
        var inView = camera.WorldToViewportPoint(position);

        // Near the crosshair the direction on the screen jumps about, so there the arrow is a compass with ahead at the top.
        if (_imageAimArea.IsPointContainsInArea(inView.XY, camera))
            return 90 + Vector3.SignedAngle((position - camera.Transform.Position).Flat, camera.Transform.Forward.Flat, Vector3.Up);

        var fromCenter = (inView.XY - new Vector2(0.5f)) * camera.PixelSize;
        return MathF.Atan2(fromCenter.Y, fromCenter.X) * Maths.Rad2Deg + (inView.Z < 0 ? 180 : 0);
    }
}
