using Torvane.Game.Control.Cameras;

namespace Torvane.Game.Hud.Controls;

/// <summary>Zooms the follow camera with the mouse wheel while the cursor is captured.</summary>
public sealed class WheelZoom : Component
{
    /// <summary>The change of distance, in pinch pixels, that one notch away from the player asks for.</summary>
    [Authored] private float _perNotch = -1;

    protected override void OnFrame()
    {
        if (InputDevices.Current.Mouse is { IsCaptured: true, Scroll.Value.Y: not 0 and var notches })
            EventsBus.Publish(new ChangeCameraDistanceLocalClientEvent(notches * _perNotch));
    }
}
