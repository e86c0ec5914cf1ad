/*
 * Chooses one visible enemy as the aim target and keeps its position up to date. OnFrame gets the
 * candidates from AimTargetProvider, refreshes or releases the present target, and lets
 * SelectClosest choose by distance from the middle of the view. Each change of target passes
 * through Select, which stores it and publishes the event. Between frames, events set the
 * affiliation, the weapon range and the forced-aim pause, and drop a player who is dying or
 * destroyed. Initialize has to run before a target can be found, since no target is valid without
 * an area.
 */
using Torvane.Game.Combat;
using Torvane.Game.Combat.Building;
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Mecha;
using Torvane.Game.Mecha.Targets;
using Torvane.Game.Ui.Inputs;

namespace Torvane.Game.Control.Targeting;

/// <summary>Locks on to the enemy nearest the crosshair, and holds the lock while the player keeps firing.</summary>
public sealed class SelectTargetSystem : BaseAutoAiming
{
    private static readonly Vector2 CenterOfViewportPoint = new(0.5f);

    [Authored] private AimAreaConfig _areaOneConfig = null!, _areaTwoConfig = null!;
    [Authored] private LayerMask _obstacleLayer;
    [Authored] private float _maxWeaponDistanceByDefault = 200;
    private NetworkPlayerBuilder? _networkPlayerBuilder;
    private IAimTarget? _lastSelectedTarget;
    private Vector3 _selectedTargetPosition;
    private bool _isForceAim;

    public IAimTarget? SelectedTarget { get; private set; }

    public override bool IsActive => SelectedTarget is not null;

    public override Vector3 TargetPosition => _selectedTargetPosition;

    public override Vector2 ScreenTargetPosition =>
        IsActive ? Camera.WorldToScreenPoint(_selectedTargetPosition).XY : new Vector2(Screen.Width / 2, Screen.Height / 2);

    /// <summary>
    /// Missing input counts as shooting, so OnFrame then leaves a valid lock alone instead of
    /// choosing again.
    /// </summary>
    private bool IsShooting =>
        PlayerInput is not { Gameplay: var actions } || actions.ShootLeft.InProgress || actions.ShootRight.InProgress;

    public override void Initialize(PlayerInput playerInput, IAimArea? areaOne, IAimArea? areaTwo) =>
        base.Initialize(playerInput, areaOne ?? _areaOneConfig.AimArea, areaTwo ?? _areaTwoConfig.AimArea);

    public override bool IsPointInRange(Vector3 point) => Vector3.Distance(Camera.Transform.Position, point) <= _maxWeaponDistanceByDefault;

    /// <summary>
    /// Any hit on the obstacle layers counts here, even one on the object at the point itself.
    /// IsTargetValidInArea is more lenient and accepts a hit on the target's own hierarchy.
    /// </summary>
    public override bool IsObstacleBetweenPointAndCamera(Vector3 point) =>
        PhysicsQuery.Linecast(Camera.Transform.Position, point, _obstacleLayer);

    protected override void OnEnable() => Subscriptions
        .On<LocalPlayerBuiltEvent>(built => FollowBuilder(built.NetworkPlayer.PlayerBuilder))
        .On<PlayerConnectedLocalClientEvent>(connected => Affiliation = connected.NetworkPlayer.TeamAffiliation)
        .On<PlayerDestroyedClientEvent>(destroyed => Drop(destroyed.NetId))
        .On<PlayerMechaStartDestroyingClientEvent>(dying => Drop(dying.NetId))
        .On<ForceAimLocalClientEvent2>(force => _isForceAim = force.Active);

    protected override void OnDisable()
    {
        base.OnDisable();
        // The builder's event is not part of Subscriptions, so the base call does not remove this
        // handler.
        _networkPlayerBuilder?.ManualWeaponInstalled -= OnManualWeaponInstalled;
    }

    protected override void OnFrame()
    {
        // Forced aim freezes the choice: the target and its stored position stay as they were
        // until the event turns it off.
        if (_isForceAim) return;
        var candidates = AimTargetProvider.Instance.GetVisibleEnemiesAimTargets(Affiliation);
        if (candidates.Count == 0)
        {
            _lastSelectedTarget = null;
            Select(null);
            return;
        }

        // While no trigger is held, the lock moves freely to whichever candidate is nearest the
        // centre. If none is valid in area one, the present target stays and is tested below.
        if (!IsShooting) SelectClosest(candidates);

        if (SelectedTarget is null)
        {
            // A target lost earlier is taken back if it is valid in area two but not in area one.
            // If it is in area one, it competes with the others in SelectClosest at the end.
            if (!IsTargetValidInArea(_lastSelectedTarget, AimAreaOne) && IsTargetValidInArea(_lastSelectedTarget, AimAreaTwo))
                Select(_lastSelectedTarget);
        }
        else if (IsTargetValidInArea(SelectedTarget, AimAreaTwo))
        {
            _selectedTargetPosition = SelectedTarget.GetPosition();
        }
        else
        {
            // Remembered so that a brief loss, such as a passing obstacle, can be undone in a
            // later frame.
            _lastSelectedTarget = SelectedTarget;
            Select(null);
        }

        // Also runs in the frame that released a target, so a replacement can be locked without a
        // frame's delay, even during fire.
        if (SelectedTarget is null) SelectClosest(candidates);
    }

    private void SelectClosest(IReadOnlyList<IAimTarget> candidates)
    {
        IAimTarget? closest = null;
        var least = float.PositiveInfinity;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (!IsTargetValidInArea(candidates[i], AimAreaOne)) continue;
            // Measured in fractions of the view, not pixels: on a 1920 by 1080 screen, 0.1 is 192
            // pixels across but 108 up. On a tie the earlier candidate wins.
            var distance = Vector2.Distance(Camera.WorldToViewportPoint(candidates[i].GetPosition()).XY, CenterOfViewportPoint);
            if (distance < least) (closest, least) = (candidates[i], distance);
        }

        if (closest is not null) Select(closest);
    }

    private bool IsTargetValidInArea(IAimTarget? target, IAimArea? area)
    {
        // Life and availability are tested before the position is read, and the linecast comes
        // last, so it is spent on targets that passed all the rest.
        if (area is null || !target.IsAlive() || !target.IsTargetAvailable()) return false;
        var point = target.GetPosition();

        // A point behind the camera also projects into the view.
        var inView = Camera.WorldToViewportPoint(point);
        if (inView.Z <= 0 || !area.IsPointContainsInArea(inView.XY, Camera) || !IsPointInRange(point)) return false;

        // An extractor is solid like scenery, but does not hide itself.
        return !PhysicsQuery.Linecast(Camera.Transform.Position, point, out var hit, _obstacleLayer)
            || hit.Transform.IsUnder(target.GetRoot());
    }

    private void Select(IAimTarget? target)
    {
        // Choosing the same target again publishes nothing and leaves the position alone; OnFrame
        // refreshes that itself.
        if (target == SelectedTarget) return;
        SelectedTarget = target;
        if (target is not null) _selectedTargetPosition = target.GetPosition();
        EventsBus.Publish(new AimTargetChangedLocalClientEvent(target));
    }

    private void Drop(uint netId)
    {
        if (SelectedTarget is not PlayerAimTarget player || player.NetId != netId) return;
        // Both fields hold the same target after a lock was taken back, and the remembered one
        // must not bring it up again.
        if (_lastSelectedTarget == SelectedTarget) _lastSelectedTarget = null;
        Select(null);
    }

    private void FollowBuilder(NetworkPlayerBuilder builder)
    {
        // Detaching first keeps one handler in place, even when the same builder is announced
        // twice.
        _networkPlayerBuilder?.ManualWeaponInstalled -= OnManualWeaponInstalled;
        _networkPlayerBuilder = builder;
        builder.ManualWeaponInstalled += OnManualWeaponInstalled;
        UpdateRange();
    }

    private void OnManualWeaponInstalled(EquipmentSlotType slot, IWeapon weapon) => UpdateRange();

    /// <summary>
    /// The longest-reaching manual weapon sets the limit. DefaultIfEmpty keeps Max from throwing on
    /// a mecha without such weapons, whose range becomes 0.
    /// </summary>
    private void UpdateRange() => _maxWeaponDistanceByDefault = _networkPlayerBuilder!.ManualWeapons
        .Select(weapon => weapon.WeaponParameters.DamageWithDistance.MaxAimingDistance)
        .DefaultIfEmpty()
        .Max();
}
