namespace Torvane.Game.Menus.Widgets;

/// <summary>Sizes its rectangle as a percentage of the screen, within whichever limits are given.</summary>
[Authored]
public sealed class ResolutionSizeDependsComponent : UiComponent
{
    [InRange(Above = 0, Max = 100)] public float? PercentWidth { get; set; }
    [InRange(Min = 0)] public float? MinWidth { get; set; }
    [InRange(Min = 0)] public float? MaxWidth { get; set; }
    [InRange(Above = 0, Max = 100)] public float? PercentHeight { get; set; }
    [InRange(Min = 0)] public float? MinHeight { get; set; }
    [InRange(Min = 0)] public float? MaxHeight { get; set; }

    /// <summary>The screen is measured in the units of the canvas that the rectangle is on, as its size is.</summary>
    public void Setup()
    {
        var screen = Screen.Size / (FindInParent<Canvas>(includeInactive: true)?.ScaleFactor is > 0 and var scale ? scale : 1);
        if (PercentWidth is { } width) Rect.Width = Maths.Clamp(width * screen.X / 100, MinWidth ?? 0, MaxWidth ?? float.MaxValue);
        if (PercentHeight is { } height) Rect.Height = Maths.Clamp(height * screen.Y / 100, MinHeight ?? 0, MaxHeight ?? float.MaxValue);
    }
}
