namespace Torvane.Game.Ui.Widgets;

/// <summary>A drop-down that says when its list opens and closes.</summary>
public sealed class CustomTextDropdown : Dropdown
{
    public event Action? OnDropdownOpen;

    public event Action? OnDropdownClose;

    protected override void OnExpandedChanged() => (IsExpanded ? OnDropdownOpen : OnDropdownClose)?.Invoke();
}
