/*
 * Adds the wheel's movement, times a scroll speed, to the height of a virtual camera's follow
 * offset each frame.
 */
namespace Torvane.Game.Control.Cameras;

/// <summary>Raises and lowers an overhead camera with the mouse wheel.</summary>
public sealed class CameraScroll : Component
{
    [Authored] private VirtualCamera _virtualCamera = null!;
    [Authored, InRange(Min = 0)] private float _minYDistance = 10, _maxYDistance = 250, _scrollSpeed = 10;
    private OffsetFollow _follow = null!;

    protected override void OnCreate() => _follow = _virtualCamera.Get<OffsetFollow>();

    protected override void OnFrame()
    {
        var height = _follow.Offset.Y + InputDevices.Current.Mouse.Scroll.Value.Y * _scrollSpeed;
        // With the default limits, a height of 245 and a wheel value of 1 ask for 255 and get 250.
        _follow.Offset = _follow.Offset with { Y = Maths.Clamp(height, _minYDistance, _maxYDistance) };
    }
}
