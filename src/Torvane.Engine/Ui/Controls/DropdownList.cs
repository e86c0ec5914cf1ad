using Torvane.Engine.Ui.Graphics;
using Torvane.Engine.Ui.Pointing;

namespace Torvane.Engine.Ui.Controls;

/// <summary>The open list of a <see cref="Dropdown"/>. It covers the canvas, so that a click beside the options closes it.</summary>
public sealed class DropdownList : UiComponent, IClickListener
{
    private const float Gap = 4;

    [Authored] private ScrollView _scroll = null!;
    [Authored] private Template<Button> _option = null!;

    private Dropdown? _owner;

    void IClickListener.OnClick(PointerEvent pointer) => _owner?.Collapse();

    internal void Show(Dropdown owner)
    {
        _owner = owner;
        foreach (var (index, text) in owner.Options.Index())
        {
            var option = _option.Instantiate(_scroll.Content.Transform);
            option.Get<Label>().Text = text;
            option.IsSelected = index == owner.Value;
            option.Clicked += () =>
            {
                owner.Value = index;
                owner.Collapse();
            };
        }

        PlaceBeside(owner.Rect.WorldRect);
        if (owner.Options.Count > 0)
            _scroll.ScrollTo(_scroll.Content.ShownChildren[owner.Value]);
    }

    /// <summary>Below the field, or above it where there is no room below.</summary>
    private void PlaceBeside(Rect field)
    {
        var (panel, min, max) = (_scroll.Rect, Rect.ScreenToLocal(field.Min), Rect.ScreenToLocal(field.Max));
        panel.Width = max.X - min.X;
        panel.RebuildLayout();
        var fitsBelow = min.Y - Gap - panel.Height >= Rect.LocalRect.Y;
        panel.Pivot = new Vector2(0, fitsBelow ? 1 : 0);
        panel.Transform.LocalPosition = new Vector3(min.X, fitsBelow ? min.Y - Gap : max.Y + Gap, 0);
    }
}
