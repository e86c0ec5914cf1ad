using Torvane.Game.Ui.Widgets;

namespace Torvane.Game.Workshop.Equipping;

/// <summary>
/// Keeps a rule on either side of a centred heading, a little apart from its text: the longer the heading, the shorter the
/// rules, down to a least length.
/// </summary>
public sealed class BuildsTitle : RectChangeListener
{
    [Authored] private UiRect _leftLine = null!;
    [Authored] private UiRect _rightLine = null!;
    [Authored] private float _space = 4;
    [Authored, InRange(Min = 0)] private float _lineMinimumWidth = 171;
    [Authored, InRange(Min = 0)] private float _linePreferredWidth = 282;

    protected override void OnRectChanged()
    {
        var apart = _space + Watched.Width / 2;
        var width = MathF.Max(_lineMinimumWidth, _linePreferredWidth - apart);
        foreach (var (line, side) in (ReadOnlySpan<(UiRect, float)>)[(_leftLine, -1), (_rightLine, 1)])
        {
            line.AnchoredPosition = line.AnchoredPosition with { X = side * apart };
            line.Width = width;
        }
    }
}
