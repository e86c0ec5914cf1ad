namespace Torvane.Game.Ui.Widgets;

/// <summary>A bar whose fill, anchored at its left, runs from a stub to just short of the far edge.</summary>
public sealed class ExperienceBar : UiComponent
{
    [Authored] private UiRect _fillRectTransform = null!;
    [Authored, InRange(Min = 0)] private float _minWidth;
    [Authored] private float _edgeOffset;

    private float _lastPercent;

    /// <param name="percent">From 0 to 1; nothing of nothing is an empty bar.</param>
    public void SetFillPercent(float percent)
    {
        _lastPercent = float.IsNaN(percent) ? 0 : Maths.Clamp01(percent);

        // By anchors, so that it holds however wide the layout makes the bar.
        _fillRectTransform.AnchorMax = _fillRectTransform.AnchorMax with { X = _lastPercent };
        _fillRectTransform.SizeDelta = _fillRectTransform.SizeDelta with { X = _minWidth - _lastPercent * (_edgeOffset + _minWidth) };
    }

    public void UpdateFill() => SetFillPercent(_lastPercent);
}

/// <summary>Shortens a right-anchored bar that would run into the element on its left.</summary>
public sealed class ExperienceBarSizeFitter : UiComponent
{
    private const float MaxWidth = 307;
    private const float Gap = 9;

    [Authored] private UiRect _limitingElement = null!;
    [Authored] private ExperienceBar _experienceBar = null!;

    private Rect _lastUpdateRect;

    protected override void OnFrame()
    {
        if (_limitingElement.LocalRect == _lastUpdateRect) return;
        _lastUpdateRect = _limitingElement.LocalRect;
        Rect.Width = MathF.Min(MaxWidth, Rect.AnchoredPosition.X - _limitingElement.AnchoredPosition.X - _limitingElement.Width - Gap);
        _experienceBar.UpdateFill();
    }
}
