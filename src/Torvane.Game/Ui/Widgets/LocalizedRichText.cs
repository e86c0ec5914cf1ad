namespace Torvane.Game.Ui.Widgets;

/// <summary>A label that holds back a text given while it is hidden, and shows the latest when it appears.</summary>
public sealed class LocalizedRichText : Label
{
    private string? _pending;

    public void SetText(string value)
    {
        _pending = value;
        if (Object.ActiveInHierarchy) OnEnable();
    }

    protected override void OnEnable()
    {
        if (_pending is not null) (Text, _pending) = (_pending, null);
    }
}
