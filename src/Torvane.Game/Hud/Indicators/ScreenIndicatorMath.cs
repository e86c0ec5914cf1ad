namespace Torvane.Game.Hud.Indicators;

/// <summary>Whose view an indicator is in, and from where its distances count.</summary>
public sealed class TrackingSettings
{
    public Camera? MainCamera { get; set; }

    public Transform? Player { get; set; }

    /// <summary>Added to every target's position before it is projected.</summary>
    public Vector3 Offset { get; set; }
}

/// <summary>The frame, in pixels, to which indicators of targets out of view are pinned.</summary>
public sealed class ScreenSettings
{
    public Vector3 ScreenCenter { get; set; }

    /// <summary>Half its size.</summary>
    public Vector3 ScreenBounds { get; set; }
}

/// <summary>The arithmetic of markers that follow the scene on the screen.</summary>
public static class ScreenIndicatorMath
{
    public static bool IsTargetVisible(Vector3 screenPosition) =>
        screenPosition is { Z: > 0, X: > 0, Y: > 0 } && screenPosition.X < Screen.Width && screenPosition.Y < Screen.Height;

    /// <summary>The point of the frame in the direction of a target out of view, and that direction in radians.</summary>
    public static (Vector2 Position, float Angle) GetArrowIndicatorPositionAndAngle(
        Vector3 screenPosition, Vector3 screenCenter, Vector3 screenBounds)
    {
        // What is behind the camera is projected to the opposite side.
        var direction = (screenPosition - screenCenter).AsVector2() * (screenPosition.Z < 0 ? -1 : 1);
        if (direction == Vector2.Zero) direction = -Vector2.UnitY;
        var reach = MathF.Max(MathF.Abs(direction.X) / screenBounds.X, MathF.Abs(direction.Y) / screenBounds.Y);
        return (screenCenter.AsVector2() + direction / reach, MathF.Atan2(direction.Y, direction.X));
    }

    /// <summary>Draws, while the component is active, once the cameras have moved and before the interface is laid out.</summary>
    public static void AfterCameras(this Component component, Action draw)
    {
        var world = component.Object.World;
        void DrawIfActive()
        {
            if (component.IsActiveAndEnabled) draw();
        }

        world.On(FramePhase.Effects, DrawIfActive);
        component.Lifetime.Register(() => world.Off(FramePhase.Effects, DrawIfActive));
    }
}
