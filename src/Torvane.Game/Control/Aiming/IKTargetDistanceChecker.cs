/*
 * Answers the weapon input's question whether shooting must stop, by comparing the distance
 * between the head and the IK target with a limit. It hooks its handler to the input controller
 * while enabled, and follows the local client's target events so that a locked target lifts the
 * block.
 */
using Torvane.Game.Combat;
using Torvane.Game.Control.Weapons;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Control.Aiming;

/// <summary>Stops the shooting while the player aims at something too near for the arms to point at.</summary>
public sealed class IKTargetDistanceChecker : Component
{
    private readonly EventSubscriptions _subscriptions = new();

    [Authored] private Transform? _ikTargetTransform;
    [Authored] private float _distanceToStopShooting = 5;

    private IAimTarget? _aimTarget;
    private LookAtIk? _lookAtIK;
    private MechaModulesInputController? _mechaModuleInput;

    /// <summary>
    /// Squared lengths are compared to spare a square root: with the limit at 5, a target 4 away
    /// gives 16 against 25 and stops the fire. Exactly 5 away stops it too.
    /// </summary>
    public bool ForceStopToShootHandler() =>
        _ikTargetTransform is not null && _lookAtIK is not null && _aimTarget is null
        && Vector3.DistanceSquared(_ikTargetTransform.Position,
            _lookAtIK.Head.Position) <= _distanceToStopShooting * _distanceToStopShooting;

    protected override void OnCreate() =>
        (_mechaModuleInput, _lookAtIK) = (Find<MechaModulesInputController>(), FindInChildren<LookAtIk>());

    protected override void OnEnable()
    {
        _mechaModuleInput?.IsForceStopToShoot += ForceStopToShootHandler;
        _subscriptions.On<AimTargetChangedLocalClientEvent>(changed => _aimTarget = changed.CurrentTarget);
    }

    protected override void OnDisable()
    {
        _mechaModuleInput?.IsForceStopToShoot -= ForceStopToShootHandler;
        _subscriptions.Dispose();
    }
}
