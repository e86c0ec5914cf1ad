using Torvane.Game.Ui.Windows;

namespace Torvane.Game.DevTools.Screens;

/// <summary>Opens <see cref="SettingsScreen"/> from the button beside it; the screen is reached only where content puts one.</summary>
[Requires<Button>]
public sealed class SettingsScreenLink : Component
{
    private UIService _uiService = null!;

    public void Construct(UIService uiService) => _uiService = uiService;

    protected override void OnCreate() => Get<Button>().Clicked += () => _uiService.Screens.Push<SettingsScreen>();
}
