namespace Torvane.Engine.Ui.Graphics;

/// <summary>Turns its object clockwise, also while the game is paused.</summary>
public sealed class Spinner : Component
{
    [Authored] private float _degreesPerSecond = 300;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0, 0, -_degreesPerSecond * Time.UnscaledDelta));
}
