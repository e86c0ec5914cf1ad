using Torvane.Engine.Ui.Pointing;

namespace Torvane.Engine.Ui.Controls;

/// <summary>A control that is clicked.</summary>
public class Button : Control, IClickListener
{
    public event Action? Clicked;

    /// <summary>Does what a click does, if the button can be used.</summary>
    public void Click()
    {
        if (!IsUsable)
            return;

        UiSystem.Current.RaiseOperated(this);
        Clicked?.Invoke();
    }

    public void RemoveAllListeners() => Clicked = null;

    void IClickListener.OnClick(PointerEvent pointer) => Click();
}
