/*
 * Reads the distance to the local player each frame and blends the renderer's colour between near
 * and idle by it, writing nothing while the player stays out of range.
 */
namespace Torvane.Game.Control.Platforms;

/// <summary>Lights a pad up as the local player's mecha comes near.</summary>
public sealed class JumpPlatformView : Component
{
    private const string ColorProperty = "_A_Color";

    [Authored] private Renderer _renderer = null!;
    [Authored] private Color _idleColor, _nearPlayerColor;
    [Authored] private float _startActivationRadius = 40, _fullActivationRadius = 10;
    private bool _isActivated;

    protected override void OnFrame()
    {
        if (NetworkClient.LocalPlayer is not { } player) return;
        var distance = Vector3.Distance(player.Transform.Position, Transform.Position);
        var isNear = distance < _startActivationRadius;
        // The first frame outside the radius still gets through, because _isActivated is left over
        // from the frame before. The colour is thus written once more for the far distance, and
        // later frames stop here.
        if (!isNear && !_isActivated) return;

        _isActivated = isNear;
        // With radii of 10 and 40, a distance of 25 gives 0.5, an even mix of both colours.
        var idleness = Maths.InverseLerp(_fullActivationRadius, _startActivationRadius, distance);
        _renderer.Material.SetColor(ColorProperty, Color.Lerp(_nearPlayerColor, _idleColor, idleness));
    }
}
