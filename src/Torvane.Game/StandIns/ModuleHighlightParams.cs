namespace Torvane.Game.StandIns;

[Authored]
public sealed class ModuleHighlightParams : Asset
{
    public float AnimationDuration { get; set; } = 1;
    public Curve? AnimationCurve { get; init; }
    public Color StartColorPulsation { get; init; }
    public Color EndColorPulsation { get; init; }
    public float StartAlpha { get; init; }
    public float EndAlpha { get; init; }
}
