namespace Torvane.Engine.Ui.Styles;

[Flags]
public enum Corners
{
    None = 0,
    BottomLeft = 1,
    BottomRight = 2,
    TopRight = 4,
    TopLeft = 8,
    All = 15,
}

public enum Side { Bottom, Right, Top, Left }

/// <summary>A panel's colours. In a hover or selected variant, those left unset stay as they are.</summary>
[Authored]
public class PanelColors
{
    public Color? Fill { get; set; }

    /// <summary>The fill at the far side of a gradient.</summary>
    public Color? FillTo { get; set; }

    public Color? Edge { get; set; }
    public Color? Accent { get; set; }
    public Color? Glow { get; set; }
}

/// <summary>A plate drawn from geometry, so that it is sharp at any size: cut corners, a hairline edge, an accent bar, a glow.</summary>
[Authored]
public sealed class PanelStyle : PanelColors
{
    public Side FillTowards { get; set; } = Side.Bottom;
    [InRange(Min = 0)] public float Cut { get; set; }
    public Corners Corners { get; set; } = Corners.BottomRight;

    /// <summary>How far the top edge leans to the right of the bottom edge.</summary>
    public float Slant { get; set; }

    [InRange(Min = 0)] public float EdgeWidth { get; set; } = 1;
    public Side AccentSide { get; set; } = Side.Left;
    [InRange(Min = 0)] public float AccentWidth { get; set; } = 3;

    /// <summary>The accent bar's length from the left or top end of its side; 0 is the whole side.</summary>
    [InRange(Min = 0)] public float AccentLength { get; set; }

    [InRange(Min = 0)] public float GlowWidth { get; set; } = 12;

    /// <summary>Shown while the control that the panel belongs to is under the pointer.</summary>
    public PanelColors? Hover { get; set; }

    /// <summary>Shown while that control is on, chosen or focused.</summary>
    public PanelColors? Selected { get; set; }

    /// <summary>Shown while that control cannot be used.</summary>
    public PanelColors? Disabled { get; set; }
}
