using Torvane.Engine.Input;
using Torvane.Engine.Ui.Pointing;

namespace Torvane.Engine.Ui.Controls;

/// <summary>Lets a key click the button beside it, whenever the pointer could.</summary>
[Requires<Button>]
public sealed class KeyShortcut : UiComponent
{
    [Authored] private Key _key = Key.Escape;

    private int _shownFrame;

    protected override void OnEnable() => _shownFrame = Time.Frame;

    protected override void OnLateFrame()
    {
        // One press works one button, and never that of a window which the same press opened or uncovered.
        var ui = UiSystem.Current;
        if (!InputDevices.Current.Keyboard[_key].WasPressed || Time.Frame == _shownFrame || Time.Frame == ui.LastShortcutFrame)
            return;
        if (UiRaycast.Top(Rect.WorldRect.Center)?.Transform.IsUnder(Transform) != true)
            return;

        ui.LastShortcutFrame = Time.Frame;
        Get<Button>().Click();
    }
}
