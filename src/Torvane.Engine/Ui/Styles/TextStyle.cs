namespace Torvane.Engine.Ui.Styles;

/// <summary>A named way to write: size, weight and colour. An icon can take one too, to match the text beside it.</summary>
[Authored]
public sealed class TextStyle
{
    [InRange(Min = 0)] public float Size { get; set; } = 24;
    public bool Bold { get; set; }
    public bool UpperCase { get; set; }
    [InRange(Min = 0)] public float Spacing { get; set; }

    /// <summary>As a multiple of the size.</summary>
    [InRange(Above = 0)] public float LineHeight { get; set; } = 1.3f;

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour inside a control that is on or chosen.</summary>
    public Color? SelectedColor { get; set; }

    /// <summary>The colour inside a control that cannot be used.</summary>
    public Color? DisabledColor { get; set; }

    /// <summary>A drop shadow, for text that stands straight on the scene.</summary>
    public Color? Shadow { get; set; }

    /// <summary>Units by which the shadow also spreads all round the letters, for large text over a bright sky.</summary>
    [InRange(Min = 0)] public float Halo { get; set; }
}
