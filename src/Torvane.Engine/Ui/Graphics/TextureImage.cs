using Torvane.Engine.Rendering;

namespace Torvane.Engine.Ui.Graphics;

/// <summary>A texture stretched over the rectangle: a camera's view or a blurred capture. Without one it is a flat colour.</summary>
public sealed class TextureImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture to show, from (0, 0) at its bottom left to (1, 1).</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    private protected override bool BlocksByDefault => true;
}
