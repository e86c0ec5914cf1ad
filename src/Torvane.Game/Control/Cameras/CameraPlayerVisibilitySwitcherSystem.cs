/*
 * Compares the camera's distance to the player with a threshold each frame, and swaps the camera's
 * culling mask when the answer changes. InitCameraPlayerVisibilitySwitcher supplies the player and
 * stores the mask that is put back later.
 */
namespace Torvane.Game.Control.Cameras;

/// <summary>Hides the player's own mecha while a wall pushes the camera into it.</summary>
public sealed class CameraPlayerVisibilitySwitcherSystem : Component
{
    [Authored] private LayerMask _layerMaskToDisable;
    [Authored] private Camera _camera = null!;
    [Authored, InRange(Min = 0)] private float _distanceToFade = 5;
    private LayerMask _originalCullingMask;
    private Transform? _playerTransform;
    private bool _isFar;

    public void InitCameraPlayerVisibilitySwitcher(Transform playerTransform) =>
        (_playerTransform, _originalCullingMask) = (playerTransform, _camera.CullingMask);

    protected override void OnFrame()
    {
        var isFar = _playerTransform.IsAlive()
            && Vector3.Distance(_playerTransform.Position, _camera.Transform.Position) >= _distanceToFade;
        // The mask is written at a crossing alone: with the threshold at 5, a move from 6 to 4
        // strips the layers and one back to 5 restores them.
        if (isFar == _isFar) return;
        _isFar = isFar;
        _camera.CullingMask = isFar ? _originalCullingMask : _camera.CullingMask & ~_layerMaskToDisable;
    }
}
