/*
 * Keeps one camera state, of the idle type, for the whole time of spectating: OnFrame resizes and
 * blends, and OnLateFrame looks. Both do nothing before Initialize or without a camera target.
 */
using Torvane.Game.Ui.Inputs;
using Torvane.Game.Ui.Settings;

namespace Torvane.Game.Control.Cameras;

/// <summary>Lets a dead player look around a teammate.</summary>
public sealed class SpectateFollowCameraProvider : BaseFollowCameraProvider
{
    private CameraBaseState? _cameraState;

    public override void Initialize(
        PlayerInput playerInput, VirtualCamera virtualCamera, MechaClass mechaClass, IGameSettingsService settingsService)
    {
        base.Initialize(playerInput, virtualCamera, mechaClass, settingsService);
        // Created after the base call, so that the state is handed a provider whose base is
        // already initialized.
        _cameraState = new CameraBaseState(this, FollowCameraStateType.CameraMovingIdleState);
    }

    protected override void OnFrame()
    {
        if (_cameraState is null || CameraTarget is null) return;
        FollowResize();
        _cameraState.Blend();
    }

    protected override void OnLateFrame()
    {
        if (CameraTarget is not null) _cameraState?.Look();
    }
}
