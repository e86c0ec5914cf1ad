namespace Torvane.Game.Ui.Windows;

public static class CanvasExtension
{
    /// <summary>Turns a distance in screen pixels into canvas units.</summary>
    public static float GetScreenToCanvasMultiplier(this Canvas canvas) => 1 / canvas.ScaleFactor;
}
