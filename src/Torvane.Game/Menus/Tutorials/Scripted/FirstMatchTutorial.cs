/*
 * Switches the controls to single-stick shooting, then polls camera, movement and shots each tick
 * and reports them as actions to its own steps. Each move to the next state measures camera and
 * movement afresh, so what was done for one step does not count for the next.
 */
using Torvane.Game.Ui;
using Torvane.Game.Ui.Settings;

namespace Torvane.Tutorials;

/// <summary>The first match: it watches the player look around, walk and shoot.</summary>
public sealed class tutor_hard_match_game_1(ITutorialApiProvider api, TutorialInfo info) : ActiveTutorial(api, info)
{
    /// <summary>
    /// Seconds from InitTutorial in which nothing is watched, shots included; later steps do not
    /// wait again.
    /// </summary>
    private const float StartTimeout = 5;

    /// <summary>Degrees.</summary>
    private const float CameraDeltaRotation = 15;

    /// <summary>Frames of full movement input.</summary>
    private const float MechaMoveThreshold = 60;

    private Camera? _camera;
    private Quaternion _startCameraRotation;
    private float _startTime;
    private float _mechaMoveValue;

    public override void InitTutorial()
    {
        base.InitTutorial();
        (_camera, _startTime) = (Camera.Main, Time.Now);
        WatchAnew();

        var controls = Api.GameSettingsService.Controls;
        if (controls.ControlScheme == IControlsSettings.ControlSchemeType.SingleStickShooting) return;
        controls.ControlScheme = IControlsSettings.ControlSchemeType.SingleStickShooting;
        EventsBus.Publish(new ControlsSettingsUpdatedLocalClientEvent());
    }

    public override bool NextState()
    {
        // Before the base call, so that the new step starts from the present rotation and a sum of
        // 0.
        WatchAnew();
        return base.NextState();
    }

    public override void Tick()
    {
        if (!_camera.IsAlive() || Time.Now - _startTime < StartTimeout) return;

        var input = Api.UIService.PlayerInput.Gameplay;
        if (Quaternion.Angle(_startCameraRotation, _camera.Transform.Rotation) > CameraDeltaRotation)
        {
            ApplyAction(TutorialActions.GameCameraMoved);
        }

        // Applies the action only on the frame that crosses the threshold: 59.5 plus 1 gives 60.5,
        // and the next frame fails the first test. Half input takes 120 frames.
        if (_mechaMoveValue < MechaMoveThreshold && (_mechaMoveValue += input.Move.Value.Length()) >= MechaMoveThreshold)
            ApplyAction(TutorialActions.GameMechaMoved);
        if (input.ShootLeft.WasPerformedThisFrame || input.ShootRight.WasPerformedThisFrame) ApplyAction(TutorialActions.GameMechaShot);
    }

    private void WatchAnew()
    {
        _mechaMoveValue = 0;
        if (_camera.IsAlive()) _startCameraRotation = _camera.Transform.Rotation;
    }
}
