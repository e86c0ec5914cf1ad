namespace Torvane.Game.Control.Targeting;

/// <summary>The rectangle of a widget, without its right and top edges.</summary>
[Requires<UiRect>]
public sealed class ImageAimArea : Component, IAimArea
{
    public bool IsPointContainsInArea(Vector2 viewportPoint, Camera camera) =>
        Get<UiRect>().WorldRect.Contains(viewportPoint * camera.PixelSize);
}
