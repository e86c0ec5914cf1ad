/*
 * Flies a projectile on the server and has the clients replay its end. Init sets pose, owner,
 * damage and speed, and the weapon code calls it before the spawn. Each fixed step then moves the
 * projectile, until a subclass reports a contact through CollideWith or the lifetime runs out.
 * Both ways lead to Explode, which takes effect once, tells the clients where the flight ended and
 * destroys the object after a delay. Clients glide to that place before they show the explosion.
 */
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;

namespace Torvane.Game.Combat.Projectiles;

/// <summary>A projectile has damaged something; both ids are net ids.</summary>
public readonly record struct DamagableHitInfo(uint AttackerUniqueId, uint TargetUniqueId);

/// <summary>Something that a weapon launches.</summary>
public interface IProjectile
{
    event Action<DamagableHitInfo>? HitDamagableObject;

    void Init(
        Vector3 spawnPosition, Quaternion spawnRotation, uint damageOwnerId, ProjectileSettings projectileSettings, DamageInfo damageInfo);
}

/// <summary>A networked shot that the server flies straight ahead until it is told of a contact or its time is up.</summary>
public partial class BaseProjectile : NetworkComponent, IProjectile
{
    /// <summary>Seconds for which a spent projectile stays, so that its trail can fade.</summary>
    private const float DestroyDelay = 2.5f;

    [Authored] private float _lifeTime = 5;
    [Authored, EffectKey] private string _explosionEffectId = "";
    [Authored] private SceneObject[] _disableOnExplosionVisuals = [];

    private DamageInfo _damageInfo;
    /// <summary>
    /// Cleared by the first Explode and not set again, which ends movement, contacts and further
    /// explosions.
    /// </summary>
    private bool _isActive = true;

    public event Action<DamagableHitInfo>? HitDamagableObject;

    /// <summary>As authored, until a weapon hands over its own.</summary>
    [Authored] protected ProjectileSettings ProjectileSettings { get; private set; }

    protected uint OwnerNetId { get; private set; }

    [Synced] private partial float _projectileSpeed { get; set; }

    public virtual void Init(
        Vector3 spawnPosition, Quaternion spawnRotation, uint damageOwnerId, ProjectileSettings projectileSettings, DamageInfo damageInfo)
    {
        Transform.SetPose(spawnPosition, spawnRotation);
        (OwnerNetId, _damageInfo) = (damageOwnerId, damageInfo);
        // Settings without a positive speed are passed over as a whole, so the authored size,
        // radius and speed stay together.
        if (projectileSettings.Speed > 0) ProjectileSettings = projectileSettings;
        // Synchronised because clients need the speed to time their last stretch.
        _projectileSpeed = ProjectileSettings.Speed;
    }

    /// <summary>
    /// At speed 50 and a step of 0.02 s this moves 1 m. Nothing here looks for contacts, so a
    /// subclass that wants them must cast along the step itself.
    /// </summary>
    protected virtual void MoveProjectile() => Transform.Position += Transform.Forward * (ProjectileSettings.Speed * Time.FixedDelta);

    protected virtual LayerMask GetHitLayerMask() => LayerMask.All;

    protected virtual void PlayExplosionEffect()
    {
        if (_explosionEffectId.Length > 0) EffectsManager.PlayEffect(_explosionEffectId, Transform.Position, Transform.Rotation);
    }

    protected override void OnStartServer() => CallAfter(_lifeTime, Explode);

    protected override void OnFixedStep()
    {
        if (_isActive && IsServer) MoveProjectile();
    }

    protected void CollideWith(SceneObject other)
    {
        // Projectiles ignore each other, as several of one shot may start from the same point.
        if (!_isActive || other.TryGet<IProjectile>(out _)) return;
        // With a radius, the object touched gets no damage of its own, only what the area search
        // finds for it.
        if (ProjectileSettings.ExplosionRadius > 0) DamageArea();
        else if (other.TryGet<IDamageable>(out var target)) Damage(target);
        Explode();
    }

    private void DamageArea()
    {
        var targets = PhysicHelper.GetExplosionHitDamageables(Transform.Position, ProjectileSettings.ExplosionRadius, GetHitLayerMask());
        foreach (var target in targets)
        {
            if (!NetworkPlayersRegistry.IsTeammate(OwnerNetId, target.NetId)) Damage(target);
        }

        // The list came from the pool, so it must not be used after this.
        ListPool<IDamageable>.Release(targets);
    }

    private void Damage(IDamageable target)
    {
        target.Damage(new HitInfo(OwnerNetId, target.NetId, default, default, _damageInfo, HitTag.None));
        HitDamagableObject?.Invoke(new DamagableHitInfo(OwnerNetId, target.NetId));
    }

    private void Explode()
    {
        // The lifetime timer still fires after a contact, and this makes it harmless.
        if (!_isActive) return;
        _isActive = false;
        ExplodeInWorldSpaceClientRpc(Transform.Position, Transform.Rotation);
        // The client call returns early on a server, so a host shows its explosion from here.
        ShowExplosion();
        Object.Destroy(DestroyDelay);
    }

    /// <summary>A client sees the projectile a little behind the server, and lets it finish its flight first.</summary>
    [ClientCall]
    private void ExplodeInWorldSpaceClientRpc(Vector3 position, Quaternion rotation)
    {
        if (IsServer) return;
        // Otherwise synchronised positions would pull against the tween.
        Find<NetworkTransform>()?.Enabled = false;
        // A client 3 m behind at speed 60 takes 0.05 s; a speed of zero jumps there at once
        // instead of dividing by it.
        var seconds = _projectileSpeed > 0 ? Vector3.Distance(Transform.Position, position) / _projectileSpeed : 0;
        Transform.TweenPosition(position, seconds).Ease(Ease.Linear).OnComplete(() => ExplodeTurned(rotation));
    }

    /// <summary>As in world space, on an object that the projectile stays with. Our server never sends it; a peer's may.</summary>
    [ClientCall]
    private void ExplodeInLocalSpaceClientRpc(uint parentNetId, Vector3 localPosition, Quaternion rotation)
    {
        if (IsServer) return;
        Find<NetworkTransform>()?.Enabled = false;
        // The parent comes first, so that the distance below is measured in its space.
        if (parentNetId != 0 && NetworkClient.Spawned.TryGetValue(parentNetId, out var parent)) Transform.SetParent(parent.Transform);
        var seconds = _projectileSpeed > 0 ? Vector3.Distance(Transform.LocalPosition, localPosition) / _projectileSpeed : 0;
        Transform.TweenLocalPosition(localPosition, seconds).Ease(Ease.Linear).OnComplete(() => ExplodeTurned(rotation));
    }

    private void ExplodeTurned(Quaternion rotation)
    {
        // Turned before the effect plays, because the effect copies the projectile's rotation.
        Transform.Rotation = rotation;
        ShowExplosion();
    }

    private void ShowExplosion()
    {
        PlayExplosionEffect();
        foreach (var visual in _disableOnExplosionVisuals) visual.SetActive(false);
    }
}
