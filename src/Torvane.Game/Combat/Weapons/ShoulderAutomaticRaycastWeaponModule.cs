using System.Runtime.CompilerServices;
using Torvane.Game.Combat.Modules;
using Torvane.Game.Combat.Shooting;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Combat.Weapons;

/// <summary>A weapon that sits on a shoulder.</summary>
public abstract class ShoulderBaseWeaponModule : BaseWeapon, IShoulderModule;

/// <summary>A turret that picks the nearest enemy in sight, turns to it and fires by itself.</summary>
public sealed class ShoulderAutomaticRaycastWeaponModule : ShoulderBaseWeaponModule, IModuleAimTargetSynchronizable
{
    [Authored] private Transform _aimRotationTransform = null!;

    /// <summary>Degrees a second.</summary>
    [Authored] private float _rotationSpeed = 180;

    [Authored] private float _maxAngleToShot = 10;

    private NetworkPlayer _networkPlayer = null!;
    private uint _aimTargetNetId;

    public event AimTargetChangedCallback? AimTargetChanged;

    public uint AimTargetNetId
    {
        get => Target?.NetId ?? 0;
        set => _aimTargetNetId = value;
    }

    public override bool IsManualShooting => false;

    /// <summary>What the turret turns to. Its shots go as a hand-held bullet gun's do, at the mecha's aim target if it has one.</summary>
    private IAimTarget? Target => AimTargetProvider.Instance.AimTargetByNetId(_aimTargetNetId);

    protected override void Send(IShootingProvider provider, Vector3 shootingPoint, Vector3 direction)
    {
        if (WeaponParameters.ProjectileSpeed > 0) provider.RaycastProjectileShoot(this, shootingPoint, direction);
        else provider.RaycastShoot(this, shootingPoint, direction);
    }

    protected override void OnStart()
    {
        if (FindInParent<NetworkPlayer>() is { } mecha) _networkPlayer = mecha;
        else Enabled = false;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (ShootingProvider is not { } provider) return;

        // Every look starts at the turret, and so in the same body, if any.
        var (decides, start) = (provider is { IsControlledHere: true, CanFire: true }, default(ShotRay.Start));
        var target = Target is { } held && held.IsTargetAvailable() ? held : null;
        // Read once: the look changes nothing that the aim point comes from.
        var aimed = target?.GetPosition() ?? default;
        if (target is not null && (!decides || IsStillInRange(target, aimed, ref start)))
        {
            if (TurnTowards(aimed) < _maxAngleToShot && decides) Shoot();
            return;
        }

        // A target that has just gone out of sight is not looked at again.
        if (decides) ChooseTarget(ref start, passed: target);
        _aimRotationTransform.LocalRotation =
            Quaternion.RotateTowards(_aimRotationTransform.LocalRotation, Quaternion.Identity, _rotationSpeed * Time.Delta);
    }

    /// <summary>Gives the degrees that are still to turn. It turns in its parent's space, which on a left shoulder is mirrored.</summary>
    /// <param name="aimed">Where the target is aimed at.</param>
    private float TurnTowards(Vector3 aimed)
    {
        var (turret, muzzle) = (_aimRotationTransform, GetShootingPoint());
        var (to, from) = turret.Parent!.InverseTransformPoints(aimed, muzzle.Position);
        var toTarget = to - from;
        var wanted = Quaternion.LookRotation(toTarget) * Quaternion.Inverse(muzzle.LocalRotation);
        turret.LocalRotation = Quaternion.RotateTowards(turret.LocalRotation, wanted, _rotationSpeed * Time.Delta);
        return Quaternion.Angle(turret.LocalRotation, wanted);
    }

    private void ChooseTarget(ref ShotRay.Start start, IAimTarget? passed)
    {
        // A look can find only an enemy that has a collider within range. Those that have none are passed over before their aim
        // point is worked out, which poses each part of the mecha anew after it has moved.
        var near = new InlineArray16<Transform>();
        var reachable = Reachable(near);
        var (nearest, least) = (0u, float.PositiveInfinity);
        foreach (var enemy in AimTargetProvider.Instance.GetEnemiesAimTargets(_networkPlayer.TeamAffiliation))
        {
            if (reachable >= 0 && !IsAmong(enemy.GetRoot(), ((ReadOnlySpan<Transform>)near)[..reachable])) continue;
            var position = enemy.GetPosition();
            var distance = Transform.Position.DistanceSqr(position);
            if (distance < least && enemy != passed && IsInRange(enemy, position, ref start)) (nearest, least) = (enemy.NetId, distance);
        }

        if (nearest == _aimTargetNetId) return;
        _aimTargetNetId = nearest;
        AimTargetChanged?.Invoke(this, nearest);
    }

    /// <summary>
    /// Puts in the buffer the roots of all that a look within range could hit, and gives their number; -1 where the scene cannot
    /// tell them without a query, or they do not fit.
    /// </summary>
    /// <remarks>
    /// A sift that skips every look must also leave the scene as the looks would have: it tells only while nothing has moved
    /// since the last query, when a look would bring nothing up to date either. The margin covers the rounding of a hit's
    /// distance, and of a second cast behind the mecha's own capsule.
    /// </remarks>
    private int Reachable(Span<Transform> roots)
    {
        var colliders = new InlineArray16<Collider>();
        var reach = WeaponParameters.DamageWithDistance.FullDamageDistance * 1.01f + 0.1f;
        var count = PhysicsQuery.ListNear(Transform.Position, reach, colliders, WeaponModel.TargetLayers);
        if (count < 0 || count > roots.Length) return -1;
        for (var i = 0; i < count; i++) roots[i] = ((Span<Collider>)colliders)[i].Transform.Root;
        return count;
    }

    private static bool IsAmong(Transform root, ReadOnlySpan<Transform> roots)
    {
        foreach (var each in roots)
        {
            if (each == root) return true;
        }

        return false;
    }

    // A mecha that is held is most often still in sight, which its own colliders can show sooner than a cast.
    private bool IsStillInRange(IAimTarget target, Vector3 position, ref ShotRay.Start start)
    {
        if (target is not PlayerAimTarget mecha) return IsInRange(target, position, ref start);
        var (offset, range) = (position - Transform.Position, WeaponParameters.DamageWithDistance.FullDamageDistance);
        return offset.LengthSquared() <= range * range && ShotRay.Meets(
            _networkPlayer, new Ray(Transform.Position, offset), range, WeaponModel.TargetLayers, mecha.GetRoot(), mecha.Colliders,
            ref start);
    }

    private bool IsInRange(IAimTarget target, Vector3 position, ref ShotRay.Start start)
    {
        var (offset, range) = (position - Transform.Position, WeaponParameters.DamageWithDistance.FullDamageDistance);
        return offset.LengthSquared() <= range * range
            && ShotRay.Cast(_networkPlayer, new Ray(Transform.Position, offset), range, WeaponModel.TargetLayers, out var hit, ref start)
            && hit.Transform.Root == target.GetRoot();
    }
}
