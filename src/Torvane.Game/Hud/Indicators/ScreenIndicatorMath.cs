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

    /// <summary>
    /// The point of the frame towards a target out of view, and that direction in radians. The height follows the direction
    /// from the clamped width, so a target far off a corner pins to the corner itself.
    /// </summary>
    public static (Vector2 Position, float Angle) GetArrowIndicatorPositionAndAngle(
        Vector3 screenPosition, Vector3 screenCenter, Vector3 screenBounds)
    {
        // What is behind the camera is projected to the opposite side.
        var direction = (screenPosition - screenCenter).AsVector2() * (screenPosition.Z < 0 ? -1 : 1);
        if (direction == Vector2.Zero) direction = -Vector2.UnitY;
        var angle = MathF.Atan2(direction.Y, direction.X);
        var x = Maths.Clamp(direction.X, -screenBounds.X, screenBounds.X);

        // Straight above or below, the slope times a width of 0 would put the marker in the middle of the screen.
        var y = x == 0 ? MathF.Sign(direction.Y) * screenBounds.Y : Maths.Clamp(MathF.Tan(angle) * x, -screenBounds.Y, screenBounds.Y);
        return (screenCenter.AsVector2() + new Vector2(x, y), angle);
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
