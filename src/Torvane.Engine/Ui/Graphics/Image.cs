using Torvane.Engine.Ui.Layout;
using Torvane.Engine.Ui.Styles;

namespace Torvane.Engine.Ui.Graphics;

/// <summary>The direction in which a partly filled image grows. Radial fills start at the top.</summary>
public enum FillDirection { Right, Left, Up, Down, Clockwise, CounterClockwise }

/// <summary>A sprite, a panel, or a sprite on a panel; with neither, nothing is drawn. Its colour tints all of it.</summary>
public class Image : Graphic, IMeasurable
{
    [Authored] private bool? _keepsAspect;

    [Authored] public Sprite? Sprite { get; set; }

    [Authored] public PanelStyle? Panel { get; set; }

    /// <summary>How much of the image shows, from 0 to 1.</summary>
    [Authored, InRange(Min = 0, Max = 1)]
    public float FillAmount { get; set => field = float.IsNaN(value) ? 0 : Maths.Clamp01(value); } = 1;

    [Authored] public FillDirection FillDirection { get; set; }

    /// <summary>Sprites keep their proportions unless they are made to be stretched or sliced.</summary>
    public bool KeepsAspect
    {
        get => _keepsAspect ?? Sprite is { Stretches: false };
        set => _keepsAspect = value;
    }

    /// <summary>Keeps its proportions by outgrowing the rectangle instead of leaving part of it empty.</summary>
    [Authored] public bool Covers { get; set; }

    bool IMeasurable.HasContent => Sprite is { Stretches: false };

    private protected override bool BlocksByDefault => Panel is not null;

    public void SetNativeSize()
    {
        if (Sprite is { } sprite)
            Rect.Size = sprite.Size;
    }

    internal override void Prepare() => _ = Sprite?.Texture;

    float IMeasurable.MeasureWidth() =>
        Rect.Rule.Height is { Rule: Sizing.Fixed } height ? height.Value * Sprite!.Size.X / Sprite.Size.Y : Sprite!.Size.X;

    float IMeasurable.MeasureHeight(float width) =>
        Rect.Rule.Width.Rule is Sizing.Auto or Sizing.Fit ? Sprite!.Size.Y : width * Sprite!.Size.Y / Sprite.Size.X;
}
