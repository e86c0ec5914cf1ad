/*
 * Keeps a chosen index and its caption, and opens a list under the enclosing Canvas to change it.
 * A click instantiates the list and shows it with this control as owner; picking an option sets
 * Value and calls Collapse, which destroys the instance. Whether the dropdown is expanded follows
 * from _open alone.
 */
using Torvane.Engine.Localization;
using Torvane.Engine.Ui.Graphics;
using Torvane.Engine.Ui.Pointing;

namespace Torvane.Engine.Ui.Controls;

/// <summary>A choice of one from a list that opens over everything else.</summary>
public class Dropdown : Control, IClickListener
{
    [Authored] private Label _caption = null!;
    [Authored] private Template<DropdownList> _list = null!;
    [Authored, TextKey] private string[] _optionKeys = [];
    [Authored] private int _value;

    private string[]? _options;
    private DropdownList? _open;

    public event Action<int>? Changed;

    /// <summary>The texts to choose from; until set, those of the authored keys.</summary>
    public IReadOnlyList<string> Options
    {
        get => _options ?? Array.ConvertAll(_optionKeys, Texts.Get);
        set
        {
            // Copies the caller's options, closes a list that still shows the old ones, then
            // clamps the index without raising Changed: 4 becomes 2 when three options remain.
            _options = [.. value];
            Collapse();
            SetWithoutNotify(_value);
        }
    }

    /// <summary>The index of the chosen option.</summary>
    public int Value
    {
        get => _value;
        set
        {
            // Compared after clamping, so asking for 9 while already on the last option raises
            // nothing.
            var before = _value;
            SetWithoutNotify(value);
            if (_value != before)
                Changed?.Invoke(_value);
        }
    }

    public bool IsExpanded => _open is not null;

    protected override bool LooksSelected => IsExpanded;

    public void SetWithoutNotify(int value)
    {
        var options = Options;
        // With no options the inner Max keeps the upper bound at 0 rather than -1, which
        // Math.Clamp would reject.
        _value = Math.Clamp(value, 0, Math.Max(0, options.Count - 1));
        _caption.Text = options.Count > 0 ? options[_value] : "";
    }

    public void OnClick(PointerEvent pointer)
    {
        if (!IsUsable || IsExpanded || FindInParent<Canvas>() is not { } canvas)
            return;

        UiSystem.Current.RaiseOperated(this);
        _open = _list.Instantiate(canvas.Transform);
        _open.Show(this);
        OnExpandedChanged();
    }

    public void Collapse()
    {
        if (_open is null)
            return;

        _open.Object.SetActive(false);
        _open.Object.Destroy();
        _open = null;
        OnExpandedChanged();
    }

    protected virtual void OnExpandedChanged()
    {
    }

    protected override void OnCreate() => SetWithoutNotify(_value);

    protected override void OnDisable()
    {
        base.OnDisable();
        // The list hangs under the Canvas, not under this object, so it has to be closed here.
        Collapse();
    }
}
