namespace Torvane.Game.Catalogue.Steering;

/// <summary>The lens, offsets, limits, states and shakes of the camera behind a mecha.</summary>
[Authored]
public sealed class FollowCameraConfig : Asset
{
    /// <summary>Without this, the mecha is always on the right of the view.</summary>
    public bool UseCameraConfigSettings { get; init; }
    public bool IsLeftPanValue { get; init; } = true;
    [Authored, InRange(Above = 0, Max = 180)] private float _fov = 40;
    public float FOV => _fov;
    [InRange(Min = 0)] public float InitialCameraDistance { get; init; } = 15;

    public Vector2 Offset { get; init; }
    public OffsetForClass[] OffsetsForClasses { get; init; } = [];

    /// <summary>From the screen's width over its height to metres.</summary>
    public Curve OffsetYBonusPerResolutionAspectRation { get; init; } = new();
    public Curve OffsetZBonusPerResolutionAspectRation { get; init; } = new();

    [InRange(Min = 0)] public float RadiusCollision { get; init; }
    public float DampingIntoCollison { get; init; }
    public float DampingFromCollison { get; init; }

    [InRange(Min = 0)] public float CameraSensitivityMin { get; init; } = 0.1f;
    [InRange(Min = 0)] public float CameraSensitivityMax { get; init; } = 1;

    /// <summary>The squared look input, after sensitivity, below which the camera does not turn.</summary>
    public float RotationThreshold { get; init; } = 0.01f;
    public bool LockCameraRotation { get; init; }

    /// <summary>Degrees added to the pitch.</summary>
    public float DefaultCameraAngle { get; init; }

    /// <summary>The limits of the pitch, and the damping, in states that set none of their own.</summary>
    public float DefaultMinHorizontalAngle { get; init; }
    public float DefaultMaxHorizontalAngle { get; init; }
    public Vector3 DefaultCameraDamping { get; init; }

    /// <summary>Smoothing times of the stick, for what a state blends by movement.</summary>
    public float HorizontalSmoothness { get; init; }
    public float VerticalSmoothness { get; init; }

    [InRange(Min = 0)] public float ZoomSensitivity { get; init; }

    /// <summary>Metres that the player can zoom either way.</summary>
    [InRange(Min = 0)] public float ManualDistanceOffset { get; init; }

    public CameraShakeSkillStructure[] CameraShakeSkillStructure { get; init; } = [];
    public CameraStateConfig[] CameraStateConfig { get; init; } = [];

    public Vector3 GetOffsetWithCorrection(MechaClass mechaClass)
    {
        var offset = Array.Find(OffsetsForClasses, entry => entry.Class == mechaClass)?.Offset ?? Offset;
        return new Vector3(
            offset.X,
            offset.Y + OffsetYBonusPerResolutionAspectRation.Evaluate(Screen.Aspect),
            OffsetZBonusPerResolutionAspectRation.Evaluate(Screen.Aspect));
    }

    public float GetCameraSensitivity(float percent) => Maths.LerpUnclamped(CameraSensitivityMin, CameraSensitivityMax, percent);

    /// <summary>All zeroes for a state that is not listed.</summary>
    public CameraStateConfig GetCameraStateConfig(FollowCameraStateType stateType) =>
        Array.Find(CameraStateConfig, state => state.StateType == stateType);

    [Authored]
    public sealed class OffsetForClass
    {
        public MechaClass Class { get; init; }
        public Vector2 Offset { get; init; }
    }
}

public static class CameraSettingsConstants
{
    public const float DefaultCameraHorizontalSensitivityPercent = 0.5f;
    public const float DefaultCameraVerticalSensitivityPercent = 0.5f;
}
