namespace Torvane.Game.Menus.Widgets;

/// <summary>Writes the build's number into the label beside it.</summary>
[Requires<Label>]
public sealed class GameVersionLabel : Component
{
    protected override void OnCreate() => Get<Label>().Text = $"ver.{GlobalConfig.VERSION_NUMBER}";
}
