using Torvane.Engine.Input;
using Torvane.Engine.Ui.Pointing;

namespace Torvane.Engine.Ui.Controls;

/// <summary>Holds a key or button down for as long as its rectangle is pressed.</summary>
public sealed class OnScreenButton : OnScreenControl, IPressListener
{
    public void OnPress(PointerEvent pointer) => Send(true);

    public void OnRelease(PointerEvent pointer) => Send(false);
}
