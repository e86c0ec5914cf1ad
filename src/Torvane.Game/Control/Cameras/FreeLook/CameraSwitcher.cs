namespace Torvane.Game.Control.Cameras.FreeLook;

/// <summary>Swaps between the camera that follows the player and the free-look camera.</summary>
public abstract class CameraSwitcher : Component
{
    [Authored] private VirtualCamera _cameraPlayerFollow = null!;
    [Authored] private VirtualCamera _cameraFreeLook = null!;

    protected void SwitchCamera()
    {
        // The priorities are the state, so that a key and a button can share a pair of cameras.
        var isFollowing = _cameraFreeLook.Priority > _cameraPlayerFollow.Priority;
        (_cameraPlayerFollow.Priority, _cameraFreeLook.Priority) = isFollowing ? (1, 0) : (0, 1);
        EventsBus.Publish(new CamerasChangedLocalClientEvent(isFollowing));
    }
}

/// <summary>Swaps the cameras at a key.</summary>
public sealed class InputCameraSwitcher : CameraSwitcher
{
    [Authored] public Key ActivationKey { get; set; } = Key.U;

    protected override void OnFrame()
    {
        if (InputDevices.Current.Keyboard[ActivationKey].WasPressed) SwitchCamera();
    }
}

/// <summary>Swaps the cameras at a button.</summary>
public sealed class VirtualCameraSwitcher : CameraSwitcher
{
    [Authored] private Button? _button;

    public void SwitchPriority() => SwitchCamera();

    protected override void OnCreate() => _button?.Clicked += SwitchPriority;
}
