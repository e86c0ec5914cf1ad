namespace Torvane.Game.DevTools.Overlays;

/// <summary>Widgets that exist for as long as they are asked for in every frame. Places are in pixels from the top left.</summary>
public sealed class ImmediateGui : Component
{
    [Authored] private Template<Button> _button = null!;
    [Authored] private Template<Label> _label = null!;
    [Authored] private Template<InputField> _field = null!;

    private readonly Dictionary<(Vector2 Place, Type Kind), Component> _widgets = [];
    private readonly HashSet<Component> _askedFor = [];
    private Button? _clicked;

    /// <summary>True in the frame of a click.</summary>
    public bool Button(Rect area, string text)
    {
        var button = Widget(_button, area);
        button.Get<Label>().Text = text;
        return button == _clicked;
    }

    public void Label(Rect area, string text) => Widget(_label, area).Text = text;

    /// <summary>Gives the text as it has been edited.</summary>
    public string TextField(Rect area, string text)
    {
        var field = Widget(_field, area);
        if (!field.IsFocused) field.SetWithoutNotify(text);
        return field.Text;
    }

    protected override void OnLateFrame()
    {
        foreach (var widget in _widgets.Values) widget.Object.SetActive(_askedFor.Contains(widget));
        _askedFor.Clear();
        _clicked = null;
    }

    private T Widget<T>(Template<T> template, Rect area) where T : Component
    {
        var key = (new Vector2(area.X, area.Y), typeof(T));
        if (!_widgets.TryGetValue(key, out var widget))
        {
            _widgets[key] = widget = template.Instantiate(Transform);
            if (widget is Button button) button.Clicked += () => _clicked = button;
        }

        var unit = Transform.LossyScale.X;
        widget.Rect.AnchoredPosition = new Vector2(area.X, -area.Y) / unit;
        widget.Rect.Size = new Vector2(area.Width, area.Height) / unit;
        _askedFor.Add(widget);
        return (T)widget;
    }
}
