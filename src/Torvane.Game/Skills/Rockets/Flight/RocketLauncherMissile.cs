/*
 * Flies one homing missile through an ordered row of stages and ends it in an explosion.
 * StartPrepareLaunch resets it for an order and enters the first stage. Each fixed step then
 * updates the current stage, enters the next when that one is complete, and sweeps the path just
 * covered. The stages move it through PropelForward, which joins the course from MissileLocomotion
 * with the wobble from MissileSubLocomotion. An ended missile is only made inactive, so the same
 * object can take another order.
 */
using Torvane.Game.Combat.Projectiles;
using Torvane.Game.Combat.Shooting;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Targets;
using Torvane.Game.Skills.Runtime;

namespace Torvane.Game.Skills.Rockets.Flight;

/// <summary>Who fires a missile from where at whom, after how many seconds, and what its explosion does.</summary>
public readonly record struct MissileOrder(
    NetworkPlayer Owner, Transform Slot, IAimTarget Target, float Wait, float Damage, float AreaOfEffect);

/// <summary>One missile on the server, unseen: it flies through its states on the fixed step and explodes at what it meets.</summary>
[Requires<Collider>]
public sealed class RocketLauncherMissile : Component
{
    /// <summary>
    /// Counted from the order, so the wait in the slot uses up part of it.
    /// </summary>
    [Authored, InRange(Above = 0)] private float _lifeSpan;
    [Authored] private LayerMask _baseRaycastHitLayerMask;
    [Authored, InRange(Min = 0)] private float _rayCheckRadius = 0.12f;

    /// <summary>Degrees of random tilt at the slot.</summary>
    [Authored] private float _minRotationOffset = 5, _maxRotationOffset = 40;
    [Authored] private float _launchDurationBase = 0.225f, _launchDurationDispersion = 0.075f;

    /// <summary>It aims precisely after this share of the way, and no further out than this.</summary>
    [Authored] private float _preciseAimingAtDistancePercent = 0.6f, _preciseAimingAtDistanceMax = 50;

    private IMissileState[] _missileStates = null!;
    private int _activeMissileState;
    private LayerMask _raycastHitLayerMask;
    private Vector3 _oldLaunchingMechaPosition, _lastMoveDelta;
    private float _expiresAt;

    [Authored] public MissileLocomotion MissileLocomotion { get; private set; } = null!;

    [Authored] public MissileSubLocomotion MissileSubLocomotion { get; private set; } = new();

    public MissileOrder Order { get; private set; }

    public MissileState MissileState { get; private set; }

    /// <summary>
    /// Deactivate changes neither the state nor the position, so Record can still tell where the
    /// missile ended.
    /// </summary>
    public bool IsAlive => Object.ActiveSelf;

    /// <summary>What the clients are told. Without a target to measure from, the final approach is reported in world space.</summary>
    public Missile Record => MissileState switch
    {
        MissileState.LaunchingLocalSpace => new(Transform.LocalPosition, MissileState, IsAlive),
        MissileState.TargetingLocalSpace when Order.Target.IsTargetAvailable() => new(-ToTarget, MissileState, IsAlive),
        _ => new(Transform.Position, MissileState.MovingWorldSpace, IsAlive),
    };

    public Vector3 ToTarget => Order.Target.GetPosition() - Transform.Position;

    private bool IsLocalSpace => MissileState == MissileState.LaunchingLocalSpace;

    public void StartPrepareLaunch(MissileOrder order)
    {
        (Order, _expiresAt, _oldLaunchingMechaPosition) = (order, Time.Now + _lifeSpan, order.Owner.Transform.Position);
        _raycastHitLayerMask = LayersHelper.GetModifiedWeaponHitLayerForPlayer(order.Owner.NetId, _baseRaycastHitLayerMask);
        // An earlier flight may have left the collider on. It stays off until the homing stage
        // switches it on.
        Get<Collider>().Enabled = false;
        Object.SetActive(true);
        MissileLocomotion.ResetSpeed();
        MissileSubLocomotion.Reset();
        // Entering the first stage reads the wait and the slot from Order, so the order has to be
        // stored before this.
        _missileStates[_activeMissileState = 0].Enter(this);
    }

    public void Deactivate() => Object.SetActive(false);

    /// <summary>Hangs it in its slot, tilted at random.</summary>
    public void ResetPosition()
    {
        Transform.SetParent(Order.Slot);
        // The random rotation gives the tilt its direction and the drawn angle limits its size.
        var tilt = Quaternion.RotateTowards(Quaternion.Identity, Rng.Rotation, Rng.Range(_minRotationOffset, _maxRotationOffset));
        Transform.SetLocalPose(Vector3.Zero, tilt);
        SetMissileState(MissileState.LaunchingLocalSpace);
    }

    public void SetMissileState(MissileState state)
    {
        MissileState = state;
        // Without a parent the local pose is the world pose. Detaching before the pose is read
        // below lets the motion carry on from the same place in the new space.
        if (!IsLocalSpace) Transform.SetParent(null);
        // The mecha's last step becomes a velocity: 0.1 metres in a step of 0.02 seconds is 5
        // metres a second. The precise stage does not come through here, and keeps what inertia is
        // left.
        if (state == MissileState.MovingWorldSpace) MissileLocomotion.SetInertiaSpeed(_lastMoveDelta / Time.FixedDelta);
        (MissileLocomotion.PositionInCurrentSpace, MissileLocomotion.RotationInCurrentSpace) =
            (Transform.LocalPosition, Transform.LocalRotation);
    }

    public void PropelForward()
    {
        var motion = MissileLocomotion;
        motion.PropelForward();
        // The wobble goes into the pose but not back into the course, so the offsets do not add up
        // from step to step.
        Transform.SetLocalPose(
            motion.PositionInCurrentSpace + motion.RotationInCurrentSpace * MissileSubLocomotion.Advance(), motion.RotationInCurrentSpace);
    }

    /// <summary>
    /// The order of the array is the order of the flight. The index only rises within a flight, and
    /// the last stage never completes, so it cannot run past the end. With a share of 0.6 and a
    /// limit of 50, homing that starts 80 metres out turns precise at 32, and from 200 metres at 50
    /// instead of 80.
    /// </summary>
    protected override void OnCreate() => _missileStates =
    [
        new PreparingToLaunchMissileState(),
        new LaunchMissileState(_launchDurationBase, _launchDurationDispersion),
        new NotPreciseTargetingMovementMissileState(1 - _preciseAimingAtDistancePercent, _preciseAimingAtDistanceMax),
        new PreciseTargetingMovementMissileState(),
        new FlyingStraightMissileState(),
    ];

    protected override void OnFixedStep()
    {
        // A lost target or owner removes the missile without an explosion, in whatever stage it
        // is, even after a miss.
        if (!Order.Target.IsTargetAvailable() || !Order.Owner.IsAlive())
        {
            Deactivate();
            return;
        }

        // Both are read before the update, which moves the missile, and before the next stage,
        // which may take it out of the slot.
        var (oldPosition, wasInSlot) = (Transform.Position, IsLocalSpace);
        var isComplete = _missileStates[_activeMissileState].Update(this);
        var mecha = Order.Owner.Transform.Position;
        (_lastMoveDelta, _oldLaunchingMechaPosition) = (mecha - _oldLaunchingMechaPosition, mecha);
        // The mecha's movement is brought up to date first, because the homing stage takes it over
        // as inertia on entry.
        if (isComplete) _missileStates[++_activeMissileState].Enter(this);

        // A step that began in the slot is not swept, since its path includes the mecha's own
        // movement. The life span still applies there.
        if (!wasInSlot && Sweep(oldPosition) is { } point) Explode(point);
        else if (Time.Now >= _expiresAt) Explode(Transform.Position);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The sweep or another collider may already have ended this missile, and it must not
        // explode twice.
        if (IsAlive && _raycastHitLayerMask.Contains(other.Object.Layer) && !IsOwners(other))
        {
            Explode(other.ClosestPoint(Transform.Position));
        }
    }

    /// <summary>
    /// Covers the whole way of one step, so that thin things are not jumped over: 20 metres a
    /// second is 0.4 metres in a step of 0.02 seconds.
    /// </summary>
    private Vector3? Sweep(Vector3 from)
    {
        var motion = Transform.Position - from;
        return PhysicsQuery.SphereCast(from, _rayCheckRadius, motion, out var hit, motion.Length(), _raycastHitLayerMask)
            && !IsOwners(hit.Collider)
            ? hit.Point
            : null;
    }

    private bool IsOwners(Collider collider) => collider.Transform.IsUnder(Order.Owner.Transform);

    private void Explode(Vector3 point)
    {
        // The move comes before the damage, so by then the missile is inactive and stands where it
        // exploded.
        Transform.Position = point;
        Deactivate();
        var ownerId = Order.Owner.NetId;
        var reached = PhysicHelper.GetExplosionHitDamageables(point, Order.AreaOfEffect, _raycastHitLayerMask);
        foreach (var damageable in reached)
        {
            // The full damage is passed on wherever in the area the damageable stands.
            if (!NetworkPlayersRegistry.IsTeammate(ownerId, damageable.NetId)) damageable.DamageBySkill(ownerId, Order.Damage);
        }

        // The list is on loan from the pool, so it goes back only after the loop and must not be
        // kept.
        ListPool<IDamageable>.Release(reached);
    }
}
