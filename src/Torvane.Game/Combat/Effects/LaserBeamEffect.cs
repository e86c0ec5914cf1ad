using Torvane.Game.Combat.Shooting;
using Torvane.Game.Combat.Weapons;

namespace Torvane.Game.Combat.Effects;

/// <summary>The look of a beam: a glow at the muzzle, a line along the forward axis, and sparks where it ends.</summary>
public sealed class LaserBeamEffect : Component
{
    [Authored] private SceneObject _particleSystem = null!;
    [Authored] private SceneObject _impactEffect = null!;
    [Authored] private float _impactEffectDeltaDistance = 0.1f;

    /// <summary>Shown while the beam is off.</summary>
    [Authored] private SceneObject? _stopParticles;

    /// <summary>The object of the line; every line on and below it is stretched.</summary>
    [Authored] private SceneObject _lineRenderer = null!;

    private List<LineRenderer> _lines = [];
    private Routine? _activation;

    public bool IsBeamActive => _particleSystem.ActiveInHierarchy && _lineRenderer.ActiveInHierarchy;

    public void Activate(bool isActive, float activationDelay)
    {
        _activation?.Stop();
        _particleSystem.SetActive(isActive);
        _stopParticles?.SetActive(!isActive);
        _impactEffect.SetActive(false);
        _lineRenderer.SetActive(false);
        if (isActive) _activation = CallAfter(activationDelay, () => _lineRenderer.SetActive(true));
    }

    public void UpdateTargetPosition(Vector3 point, Vector3 normal, bool hasHit)
    {
        _impactEffect.SetActive(hasHit);
        if (hasHit) _impactEffect.Transform.SetPose(point + normal * _impactEffectDeltaDistance, Quaternion.LookRotation(normal));
        foreach (var line in _lines) line.Points[1] = line.Transform.InverseTransformPoint(point);
    }

    protected override void OnCreate() => _lines = _lineRenderer.FindAllInChildren<LineRenderer>(includeInactive: true);
}

/// <summary>Draws a beam weapon's beam for as long as its run of fire lasts.</summary>
[Requires<PulseWeapon>]
public sealed class LaserBeamEffectSpawner : ShootEffectsSpawner
{
    [Authored] private LaserBeamEffect _laserBeamEffect = null!;

    protected override PulseLaserWeaponModel WeaponModel =>
        Weapon.PulseLaserModel ?? throw new InvalidOperationException($"{Object} needs a {nameof(PulseLaserWeaponModel)}.");

    private PulseWeapon Weapon => field ??= Get<PulseWeapon>();

    protected override void OnEnable() => Weapon.WeaponShotProcess += OnWeaponShotProcess;

    protected override void OnDisable()
    {
        Weapon.WeaponShotProcess -= OnWeaponShotProcess;
        OnWeaponShotProcess(false);
    }

    // After the arm has been aimed, so that the beam's end keeps up with it.
    protected override void OnLateFrame()
    {
        if (!_laserBeamEffect.IsBeamActive) return;

        // Where the beam ends is only drawn: a world that nobody sees, as a match server's, skips the cast, and only brings the
        // colliders up to date as the cast would have, so that the queries after it meet them as they would have.
        if (RenderScene.Current.IsUnseen)
        {
            PhysicsQuery.CatchUp();
            return;
        }

        var ray = Weapon.GetShootingRay();
        var hasHit = ShotRay.Cast(Shooter, ray, WeaponModel.MaxDistance, HitLayer, out var hit);
        _laserBeamEffect.UpdateTargetPosition(hasHit ? hit.Point : ray.GetPoint(WeaponModel.MaxDistance), hit.Normal, hasHit);
    }

    private void OnWeaponShotProcess(bool isShooting) => _laserBeamEffect.Activate(isShooting, WeaponModel.StartShootingDelay);
}
