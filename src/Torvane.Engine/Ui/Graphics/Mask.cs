namespace Torvane.Engine.Ui.Graphics;

/// <summary>Hides whatever of its children lies outside its rectangle, or outside a shape; what is hidden cannot be clicked.</summary>
public sealed class Mask : UiComponent
{
    /// <summary>Stretched over the rectangle; the children show where it is opaque. The innermost shape alone applies.</summary>
    [Authored] public Sprite? Shape { get; set; }

    internal bool Shows(Vector2 screenPoint) => Rect.Contains(screenPoint);
}
