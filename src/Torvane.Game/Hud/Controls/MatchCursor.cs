using Torvane.Game.Ui.Inputs;
using Torvane.Game.Ui.Windows;

namespace Torvane.Game.Hud.Controls;

/// <summary>Holds the cursor for mouse look while it is enabled, and mutes the gameplay input whenever the cursor is free.</summary>
/// <remarks>Escape or losing the focus frees it; Escape again, or a click beside the interface, takes it back. Popups borrow it.</remarks>
public sealed class MatchCursor : Component
{
    /// <summary>Shown while the player has freed the cursor.</summary>
    [Authored] private SceneObject? _resumeHint;
    private UIService _uiService = null!;
    private PlayerInput _playerInput = null!;
    private bool _isFreed, _hadPopup;

    public void Construct(UIService uiService, PlayerInput playerInput) => (_uiService, _playerInput) = (uiService, playerInput);

    protected override void OnEnable() => _isFreed = false;

    protected override void OnFrame()
    {
        var devices = InputDevices.Current;

        // The key or click that has just closed a popup was meant for the popup.
        var hasPopup = _uiService.Popups.NeedsCursor;
        if (!devices.HasFocus) _isFreed = true;
        else if (hasPopup || _hadPopup) _isFreed = false;
        else if (devices.Keyboard[Key.Escape].WasPressed) _isFreed = !_isFreed;
        else if (devices.Mouse.Press.WasPressed && UiRaycast.Top(devices.Mouse.Position) is null) _isFreed = false;

        _hadPopup = hasPopup;
        _resumeHint?.SetActive(_isFreed);
        _playerInput.MuteGameplay(_isFreed || hasPopup);
        devices.Mouse.IsCaptured = !_isFreed && !hasPopup;
    }

    protected override void OnDisable()
    {
        _playerInput.MuteGameplay(false);
        InputDevices.Current.Mouse.IsCaptured = false;
    }
}
