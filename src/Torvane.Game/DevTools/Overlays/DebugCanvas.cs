/*
 * Counts presses of the hidden button without a time limit and, at _appearsCount, swaps it for the
 * free-camera button, while OnFrame turns key presses into clicks on the panel's buttons.
 */
namespace Torvane.Game.DevTools.Overlays;

/// <summary>A panel whose hidden button, pressed often enough, reveals a free-camera button. Ctrl+D and Ctrl+F work its buttons.</summary>
public sealed class DebugCanvas : Component
{
    [Authored] private Button _secretButton = null!;
    [Authored] private Button _cameraFreeButton = null!;
    [Authored] private Button _hideButton = null!;
    [Authored] private Button _exitButton = null!;
    [Authored] private int _appearsCount = 5;

    private int _countOfClick;

    public void ClickHandle()
    {
        // With 5, presses one to four stop here; the fifth resets the count and goes on.
        if (++_countOfClick < _appearsCount) return;
        _countOfClick = 0;
        _cameraFreeButton.Object.SetActive(true);
        _secretButton.Object.SetActive(false);
    }

    protected override void OnEnable() => _secretButton.Clicked += ClickHandle;

    protected override void OnDisable() => _secretButton.Clicked -= ClickHandle;

    protected override void OnFrame()
    {
        var keyboard = InputDevices.Current.Keyboard;
        if (!keyboard[Key.LeftCtrl].IsDown) return;
        // Ctrl+D clicks the camera button before the swap and the exit button after it.
        if (keyboard[Key.D].WasPressed) (_secretButton.Object.ActiveSelf ? _cameraFreeButton : _exitButton).Click();
        if (keyboard[Key.F].WasPressed) _hideButton.Click();
    }
}
