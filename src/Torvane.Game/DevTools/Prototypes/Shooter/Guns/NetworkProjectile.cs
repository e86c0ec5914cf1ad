/*
 * Carries a shot from its muzzle to what it hits. Fire creates the projectile, notes the shooter
 * and spawns it on the network; OnStart then gives a body its speed. A beam looks for its target
 * by raycast in OnFrame, while a flying projectile waits for OnTriggerEnter. Both set _hit, so
 * that one shot counts once, and the server destroys whatever outlives its time.
 */
namespace Torvane.Game.DevTools.Prototypes.Shooter.Guns;

public enum BulletType { Bullet, Missile, Beam }

/// <summary>A bullet, rocket or beam. It flies on every copy, and the server decides what it hits.</summary>
public sealed partial class NetworkProjectile : NetworkComponent
{
    private const float EffectSeconds = 0.3f;
    private const float ExplosionLift = 1;
    private const int MostPushed = 64;

    [Authored] private BulletType _bulletType;

    /// <summary>Milliseconds.</summary>
    [Authored, InRange(Above = 0)] private int _lifeTime = 2000;

    [Authored] private Rigidbody? _rb;
    [Authored, InRange(Above = 0)] private float _velocity = 20;
    [Authored] private float _damageValue = 100;
    [Authored] private Template? _effect;
    [Authored] private float _explousionRadius = 25;
    [Authored] private float _explousinForce = 50;
    [Authored] private bool _isRoket;
    [Authored] private LineRenderer? _lineRenderer;

    private IDamageable? _shooter;
    private bool _hit;

    public static void Fire(Template<NetworkProjectile> template, Transform muzzle, IDamageable? shooter)
    {
        var projectile = template.Instantiate(muzzle.Position, muzzle.Rotation);
        // The shooter is noted before the spawn, so it is in place when the server first judges a
        // hit.
        projectile._shooter = shooter;
        NetworkServer.Spawn(projectile);
    }

    protected override void OnStart() => _rb?.Velocity = Transform.Forward * _velocity;

    /// <summary>
    /// The lifetime is divided as a float: 2000 becomes 2 seconds, and 500 becomes 0.5 instead of
    /// 0.
    /// </summary>
    protected override void OnStartServer() => CallAfter(_lifeTime / 1000f, () => NetworkServer.Destroy(this));

    protected override void OnFrame()
    {
        if (_bulletType != BulletType.Beam || _hit) return;
        if (!PhysicsQuery.Raycast(
            Transform.Position, Transform.Forward, out var hit, float.PositiveInfinity, ~Layers.Mask("Decor"), TriggerRule.Ignore))
        {
            return;
        }

        _hit = true;
        // Point 1 is the beam's far end, and the hit distance along the forward axis puts it on
        // the surface that was struck.
        _lineRenderer?.Points[1] = Vector3.Forward * hit.Distance;
        if (IsServer && hit.Collider.Find<IDamageable>() is { } victim && victim != _shooter) victim.Damage(_damageValue);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var victim = other.Find<IDamageable>();
        // A victim of the shooter's own team lets the projectile fly on, while a wall, which has
        // no victim, stops it. Without a shooter the right side is null and equals no team, so
        // every victim can be hit.
        if (!IsServer || _hit || (victim is not null && victim.GetSessionMemberType() == _shooter?.GetSessionMemberType())) return;

        _hit = true;
        victim?.Damage(_damageValue);
        if (_isRoket) Explode();
        NetworkServer.Destroy(this);
    }

    private void Explode()
    {
        if (_effect?.Instantiate(Transform.Position, Transform.Rotation) is { } effect)
        {
            NetworkServer.Spawn(effect);
            effect.Destroy(EffectSeconds);
        }

        var found = new Collider[MostPushed];
        // The query returns how many slots it filled, and the span leaves out the empty rest. The
        // buffer limits one explosion to 64 colliders, and the mask leaves out the projectile's
        // own layer.
        foreach (var collider in found.AsSpan(
            0, PhysicsQuery.OverlapSphere(Transform.Position, _explousionRadius, found, ~LayerMask.Of(Object.Layer))))
            collider.AttachedBody?.AddExplosionImpulse(_explousinForce, Transform.Position, _explousionRadius, ExplosionLift);
    }
}
