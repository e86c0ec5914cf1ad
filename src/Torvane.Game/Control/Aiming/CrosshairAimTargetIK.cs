/*
 * Moves its own transform to the aim point each frame, so that whatever follows the transform aims
 * there. An active auto-aim decides the point first, then a ray through the middle of the screen,
 * then a point on the camera's far plane.
 */
using Torvane.Game.Control.Targeting;

namespace Torvane.Game.Control.Aiming;

/// <summary>The local player's aim point: the locked target, or else whatever lies under the crosshair.</summary>
public sealed class CrosshairAimTargetIK : Component
{
    private static readonly Vector2 MiddleOfScreen = new(0.5f);

    [Authored] private Camera? _camera;
    [Authored, InRange(Min = 0)] private float _raycastDistance = 100;
    [Authored] private LayerMask _surfaceLayerMask;
    [Authored] private BaseAutoAiming[] _autoAimingArray = [];

    protected override void OnFrame()
    {
        // Without a live camera the transform keeps its last position.
        if (_camera.IsAlive()) Transform.Position = AimPoint(_camera);
    }

    private Vector3 AimPoint(Camera camera)
    {
        // Order in the array is priority: the first active entry wins.
        foreach (var autoAiming in _autoAimingArray)
        {
            if (autoAiming.IsActive) return autoAiming.TargetPosition;
        }

        return PhysicsQuery.Raycast(camera.ViewportPointToRay(MiddleOfScreen), out var hit, _raycastDistance, _surfaceLayerMask)
            ? hit.Point
            : camera.ViewportToWorldPoint(new Vector3(MiddleOfScreen, camera.FarClip));
    }
}
