namespace Torvane.Game.Catalogue.Steering;

public enum FollowCameraStateType
{
    CameraMovingIdleState,
    CameraMovingForwardState,
    CameraMovingBackwardState,
    CameraMovingLeftState,
    CameraMovingRightState,
    CameraJumpingState,
    CameraFlyingState,
    CameraFallingState,
    CameraJumpPlatformState,
}

/// <summary>How a camera state applies one of its values.</summary>
public enum CameraAction
{
    None = -1,
    LerpCameraParameterByDuration,
    LerpCameraParameterByVerticalMovement,
    LerpCameraParameterByHorizontalMovement,
    InitValueAtStartState,
}

[Authored]
public record struct CameraStateConfig(FollowCameraStateType StateType, ThirdPersonFollowStruct ThirdPersonFollowStruct);

/// <summary>What one camera state does to the rig. The two angles limit the pitch.</summary>
[Authored]
public record struct ThirdPersonFollowStruct(
    CameraFloatParameters CameraDistance,
    CameraFloatParameters CameraShoulderOffsetX,
    CameraFloatValueOnly CameraMinHorizontalAngle,
    CameraFloatValueOnly CameraMaxHorizontalAngle,
    CameraVectorValueOnly CameraDamping);

/// <summary>A value that a state blends to, along a curve that runs from 0 to 1 on both axes.</summary>
[Authored]
public record struct CameraFloatParameters(
    CameraAction ActionType, [property: InRange(Min = 0)] float LerpDuration, float Value, Curve? CurveValue);

[Authored]
public record struct CameraFloatValueOnly(CameraAction ActionType, float Value)
{
    public readonly float Or(float fallback) => ActionType == CameraAction.InitValueAtStartState ? Value : fallback;
}

[Authored]
public record struct CameraVectorValueOnly(CameraAction ActionType, Vector3 Value)
{
    public readonly Vector3 Or(Vector3 fallback) => ActionType == CameraAction.InitValueAtStartState ? Value : fallback;
}

/// <summary>The shake that answers one skill.</summary>
[Authored]
public record struct CameraShakeSkillStructure(
    SkillName SkillName,
    CameraImpulseListenerStructure CameraImpulseListenerStructure,
    CameraImpulseSourceStructure CameraImpulseSourceStructure);

[Authored]
public record struct CameraImpulseListenerStructure(
    CameraStage ApplyAfter, int ChannelMask, float Gain, bool Use2DDistance, bool UseCameraSpace, ImpulseReaction ImpulseReaction);

[Authored]
public record struct CameraImpulseSourceStructure(ImpulseDefinition? CameraImpulseDefinition, Vector3 WorldImpulseDirection);
