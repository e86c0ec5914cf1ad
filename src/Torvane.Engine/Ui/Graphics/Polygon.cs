namespace Torvane.Engine.Ui.Graphics;

/// <summary>A filled polygon with its corners spread evenly around the centre, clockwise from the top, as in a radar chart.</summary>
public sealed class Polygon : Graphic
{
    /// <summary>Each corner's distance from the centre, where 1 touches the circle that fits the rectangle.</summary>
    [Authored] public float[] Distances { get; set; } = [1, 1, 1, 1, 1];

    /// <summary>The opacity of the inside, against that of the outline.</summary>
    [Authored, InRange(Min = 0, Max = 1)] public float FillOpacity { get; set; } = 1;

    [Authored, InRange(Min = 0)] public float EdgeWidth { get; set; } = 1;

    /// <summary>Draws a line from the centre to each corner.</summary>
    [Authored] public bool HasSpokes { get; set; }
}
