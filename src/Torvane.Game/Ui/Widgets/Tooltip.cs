namespace Torvane.Game.Ui.Widgets;

/// <summary>A hint in the middle of a form.</summary>
public sealed class Tooltip : Component
{
    [Authored] private Label _localize = null!;

    public void Show(string key)
    {
        Object.SetActive(true);
        _localize.Key = key;
    }

    public void Hide() => Object.SetActive(false);
}
