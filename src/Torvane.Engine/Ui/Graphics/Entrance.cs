namespace Torvane.Engine.Ui.Graphics;

/// <summary>Fades and slides its object in each time it is shown.</summary>
public sealed class Entrance : UiComponent
{
    /// <summary>Where it comes from, in canvas units from its place.</summary>
    [Authored] private Vector2 _from = new(0, -16);

    [Authored, InRange(Above = 0)] private float _seconds = 0.18f;

    private Vector2 _offset;
    private float _progress;

    protected override void OnEnable() => Show(0.05f);

    protected override void OnDisable() => Show(1);

    protected override void OnFrame()
    {
        if (_progress < 1)
            Show(MathF.Min(1, _progress + Time.UnscaledDelta / _seconds));
    }

    private void Show(float progress)
    {
        var left = (1 - progress) * (1 - progress);
        Rect.AnchoredPosition += _from * left - _offset;
        (_progress, _offset) = (progress, _from * left);
        Object.GetOrAdd<OpacityGroup>().Alpha = 1 - left;
    }
}
