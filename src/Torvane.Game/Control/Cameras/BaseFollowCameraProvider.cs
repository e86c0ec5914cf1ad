/*
 * Prepares a third-person camera rig and holds the yaw and pitch that the camera states work on.
 * Initialize must come first: it stores the camera and services, fetches the rig and applies
 * configuration and player settings. After that a CameraBaseState reads and changes the rig and
 * angles through IFollowCameraProvider, and turns CameraTarget accordingly. FollowResize needs
 * repeated calls to notice that the window has changed shape.
 */
using Torvane.Game.Control.Movement;
using Torvane.Game.Ui.Inputs;
using Torvane.Game.Ui.Settings;

namespace Torvane.Game.Control.Cameras;

/// <summary>What a camera state sees of the component that runs it.</summary>
public interface IFollowCameraProvider
{
    FollowCameraConfig CameraConfig { get; }
    ThirdPersonFollow ThirdPersonFollow { get; }
    float CameraHorizontalSensitivity { get; }
    float CameraVerticalSensitivity { get; }
    /// <summary>
    /// In degrees. The setters do not limit the angles; CameraBaseState.TurnTarget does so before
    /// it applies them.
    /// </summary>
    float TargetYaw { get; set; }
    /// <summary>
    /// Leaves out DefaultCameraAngle, which is added when the target is turned.
    /// </summary>
    float TargetPitch { get; set; }
    bool InvertHorizontalAxis { get; }
    bool InvertVerticalAxis { get; }
    /// <summary>
    /// Reads as null when the target is no longer alive, so a null check covers that case too.
    /// </summary>
    Transform? CameraTarget { get; }
    PlayerInput? PlayerInput { get; }
    InputConfiguratorData InputConfiguratorData { get; }
}

/// <summary>Sets a third-person rig up from its configuration and the player's settings, and holds where it looks.</summary>
public abstract class BaseFollowCameraProvider : BaseTurnValueProvider, IFollowCameraProvider
{
    private VirtualCamera _virtualCamera = null!;
    private IGameSettingsService _settingsService = null!;
    private MechaClass _mechaClass;
    /// <summary>
    /// The aspect for which the shoulder offset was last computed; FollowResize compares the screen
    /// with it.
    /// </summary>
    private float _appliedAspect;

    [Authored] public FollowCameraConfig CameraConfig { get; private set; } = null!;
    [Authored] public InputConfiguratorData InputConfiguratorData { get; private set; } = null!;

    /// <summary>What the rig follows, and the look input turns.</summary>
    [Authored] public Transform? CameraTarget { get => field.IsAlive() ? field : null; private set; }

    /// <summary>Null until the camera is set up.</summary>
    public PlayerInput? PlayerInput { get; private set; }

    public ThirdPersonFollow ThirdPersonFollow { get; private set; } = null!;
    public float TargetYaw { get; set; }
    public float TargetPitch { get; set; }
    public float CameraHorizontalSensitivity { get; private set; }
    public float CameraVerticalSensitivity { get; private set; }
    public bool InvertHorizontalAxis { get; private set; }
    public bool InvertVerticalAxis { get; private set; }
    /// <summary>
    /// Needs both flags: with UseCameraConfigSettings off, IsLeftPanValue has no say and the rig's
    /// side is 0.
    /// </summary>
    public bool CharacterPositionLeft => CameraConfig is { UseCameraConfigSettings: true, IsLeftPanValue: true };
    public float InitialCameraDistance => CameraConfig.InitialCameraDistance;

    public virtual void Initialize(
        PlayerInput playerInput, VirtualCamera virtualCamera, MechaClass mechaClass, IGameSettingsService settingsService)
    {
        (PlayerInput, _virtualCamera, _mechaClass, _settingsService) = (playerInput, virtualCamera, mechaClass, settingsService);
        // Must precede the settings, which are written to this rig.
        ThirdPersonFollow = virtualCamera.Get<ThirdPersonFollow>();
        InitializationCameraSettings();
    }

    public void SetCameraTarget(Transform? target) => CameraTarget = target;

    /// <summary>
    /// Copies the settings, so a change by the player shows when this runs again. That also puts
    /// distance and shoulder offset back to their configured values, over whatever a camera state
    /// has blended in.
    /// </summary>
    protected void InitializationCameraSettings()
    {
        var (config, controls, rig) = (CameraConfig, _settingsService.Controls, ThirdPersonFollow);
        (InvertHorizontalAxis, InvertVerticalAxis) = (controls.InvertHorizontalAxis, controls.InvertVerticalAxis);
        CameraHorizontalSensitivity = config.GetCameraSensitivity(controls.CameraHorizontalSensitivityPercent);
        CameraVerticalSensitivity = config.GetCameraSensitivity(controls.CameraVerticalSensitivityPercent);

        rig.CollisionRadius = config.RadiusCollision;
        (rig.ShoulderOffset, _appliedAspect) = (config.GetOffsetWithCorrection(_mechaClass), Screen.Aspect);
        rig.Side = CharacterPositionLeft ? 1 : 0;
        (rig.DampingIntoCollision, rig.DampingFromCollision) = (config.DampingIntoCollison, config.DampingFromCollison);
        // A camera state created after this blends from here, as it records the rig's distance in
        // its constructor.
        rig.Distance = config.InitialCameraDistance;
        _virtualCamera.FieldOfView = config.FOV;
    }

    /// <summary>Corrects the offset for a window of another shape. Its x belongs to the camera state.</summary>
    protected void FollowResize()
    {
        // Exact comparison is enough, because the stored number is a copy of an earlier
        // Screen.Aspect and not a computed one.
        if (_appliedAspect == Screen.Aspect) return;
        _appliedAspect = Screen.Aspect;
        // The rig's present x is carried over because a state that leaves the shoulder offset
        // alone would not put it back.
        ThirdPersonFollow.ShoulderOffset =
            CameraConfig.GetOffsetWithCorrection(_mechaClass) with { X = ThirdPersonFollow.ShoulderOffset.X };
    }
}
