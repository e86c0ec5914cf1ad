/*
 * Defines what an aiming source offers to its readers: whether it is active, and where it aims in
 * the world and on the screen. The base class holds the input, the two areas and the event
 * subscriptions, which subclasses fill in OnEnable and which end in OnDisable. ForcedAutoAiming is
 * driven by events alone: one sets the point and activates it, another deactivates it.
 */
using Torvane.Game.Ui.Inputs;

namespace Torvane.Game.Control.Targeting;

/// <summary>Something that may take over where the local mecha aims. The first active one wins.</summary>
public abstract class BaseAutoAiming : Component
{
    public abstract bool IsActive { get; }

    public abstract Vector3 TargetPosition { get; }

    /// <summary>In pixels.</summary>
    public abstract Vector2 ScreenTargetPosition { get; }

    public Affiliation Affiliation { get; protected set; }

    protected PlayerInput? PlayerInput { get; private set; }

    /// <summary>Targets are picked up in area one and kept in area two.</summary>
    protected IAimArea? AimAreaOne { get; set; }
    protected IAimArea? AimAreaTwo { get; set; }

    [Authored] protected Camera Camera { get; private set; } = null!;

    protected EventSubscriptions Subscriptions { get; } = new();

    public virtual void Initialize(PlayerInput playerInput, IAimArea? areaOne, IAimArea? areaTwo) =>
        (PlayerInput, AimAreaOne, AimAreaTwo) = (playerInput, areaOne, areaTwo);

    /// <summary>
    /// Without an area the answer is no, so nothing counts as inside before Initialize has supplied
    /// one.
    /// </summary>
    public bool IsPointContainsInAreaOne(Vector2 viewportPoint) => AimAreaOne?.IsPointContainsInArea(viewportPoint, Camera) ?? false;

    public bool IsPointContainsInAreaTwo(Vector2 viewportPoint) => AimAreaTwo?.IsPointContainsInArea(viewportPoint, Camera) ?? false;

    public virtual bool IsPointInRange(Vector3 point) => false;

    public virtual bool IsObstacleBetweenPointAndCamera(Vector3 point) => false;

    /// <summary>
    /// An override has to call this, or the handlers added in OnEnable would outlive the disabled
    /// component.
    /// </summary>
    protected override void OnDisable() => Subscriptions.Dispose();
}

/// <summary>Aims at the point that a skill imposes, until the skill lets go.</summary>
public sealed class ForcedAutoAiming : BaseAutoAiming
{
    private bool _isActive;
    private Vector3 _currentAimTarget;
    private Vector2 _screenTargetPoint;

    public override bool IsActive => _isActive;

    public override Vector3 TargetPosition => _currentAimTarget;

    public override Vector2 ScreenTargetPosition => _screenTargetPoint;

    /// <summary>
    /// Stopping lowers the flag alone; both points keep their last values, so readers must look at
    /// IsActive first.
    /// </summary>
    protected override void OnEnable() => Subscriptions
        .On<ForceAutoAimLocalClientEvent>(force => AimAt(force.AimPosition))
        .On<StopForcedAutoAimLocalClientEvent>(_ => _isActive = false);

    /// <summary>
    /// The screen point is worked out once, with the camera as it stands at the event, and does not
    /// follow later camera movement.
    /// </summary>
    private void AimAt(Vector3 point) =>
        (_isActive, _currentAimTarget, _screenTargetPoint) = (true, point, Camera.WorldToScreenPoint(point).XY);
}
