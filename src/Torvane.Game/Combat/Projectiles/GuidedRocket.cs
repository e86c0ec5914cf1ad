using Torvane.Game.Audio;
using Torvane.Game.Combat.Shooting;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Combat.Projectiles;

/// <summary>Locks on the first enemy that it sees in its cone, follows while that stays there, and bursts on what it touches.</summary>
public sealed class GuidedRocket : BaseProjectile
{
    [Authored] private LayerMask _playerLayerMask, _selfHostPlayerLayerMask;
    [Authored] private SoundEvent? _rocketLauncherRocketEventReference;

    private IAimTarget? _lockedTarget;
    private bool _isTargetLocked;
    private SoundInstance? _flightSound;

    protected override LayerMask GetHitLayerMask() => LayersHelper.GetModifiedWeaponHitLayerForPlayer(
        OwnerNetId, NetworkServer.IsActive ? _selfHostPlayerLayerMask : _playerLayerMask);

    protected override void MoveProjectile()
    {
        // The layers that it may hit hang on its owner, the owner's team and whether a server runs, none of which a step changes.
        NetworkPlayersRegistry.TryGetPlayer(OwnerNetId, out var owner);
        var hitLayers = GetHitLayerMask();
        if (!_isTargetLocked && owner is not null)
            _isTargetLocked = (_lockedTarget = ClosestTargetInView(owner, hitLayers)) is not null;
        if (_lockedTarget is not null && (!_lockedTarget.IsTargetAvailable() || !IsInCone(AngleTo(_lockedTarget)))) _lockedTarget = null;
        if (_lockedTarget is not null)
        {
            var wanted = Quaternion.LookRotation(_lockedTarget.GetPosition() - Transform.Position);
            Transform.Rotation = Quaternion.RotateTowards(
                Transform.Rotation, wanted, ProjectileSettings.SteeringAngularSpeed * Time.FixedDelta);
        }

        var path = new Ray(Transform.Position, Transform.Forward);
        base.MoveProjectile();
        if (!ShotRay.Cast(owner, path, ProjectileSettings.Speed * Time.FixedDelta, hitLayers, out var hit, ProjectileSettings.Size))
        {
            return;
        }

        Transform.SetPose(hit.Point, Quaternion.LookRotation(hit.Normal));
        CollideWith(hit.Collider.Object);
    }

    protected override void OnStartClient()
    {
        _flightSound = AudioEventHelper.CreateAttached(_rocketLauncherRocketEventReference, Transform);
        _flightSound?.StartLoop();
    }

    protected override void OnStopClient() => _flightSound?.StopAndRelease();

    protected override void PlayExplosionEffect()
    {
        base.PlayExplosionEffect();
        _flightSound?.EndLoop();
    }

    private IAimTarget? ClosestTargetInView(NetworkPlayer owner, LayerMask hitLayers)
    {
        // Most mechas lie far outside the cone. Those that it cannot see are passed over before their aim point is worked out,
        // which poses each of their parts anew after they have moved. The cast of the flight that follows brings the scene up to
        // date as their looks would have, for nothing moves in between but the rocket: so only while the rocket has no collider.
        var (closest, least) = (default(IAimTarget), float.PositiveInfinity);
        var (cone, mayPass) = (new SightCone(Transform.Position, Transform.Forward, ProjectileSettings.SeekAngle / 2),
            FindInChildren<Collider>() is null);
        foreach (var enemy in AimTargetProvider.Instance.GetEnemiesAimTargets(owner.TeamAffiliation))
        {
            if (mayPass && enemy is PlayerAimTarget mecha && !cone.MayMeet(mecha.Colliders)) continue;
            var angle = AngleTo(enemy);
            if (angle < least && IsInCone(angle) && enemy.IsInClearSight(Transform.Position, hitLayers))
                (closest, least) = (enemy, angle);
        }

        return closest;
    }

    private float AngleTo(IAimTarget target) => Vector3.Angle(Transform.Forward, target.GetPosition() - Transform.Position);

    private bool IsInCone(float angle) => angle <= ProjectileSettings.SeekAngle / 2;
}
