/*
 * Aims two muzzles at one point and fires both in a single command. OnFrame finds the point under
 * the middle of the local player's camera and turns the weapons and muzzles to it. Shoot runs on
 * the server and spawns one projectile from each muzzle, with this player's IDamageable as the
 * shooter.
 */
namespace Torvane.Game.DevTools.Prototypes.Shooter;

/// <summary>Twin muzzles that follow the middle of the view, and fire in every frame in which the trigger is held.</summary>
[QualifiedName]
public sealed partial class PlayerGun : NetworkComponent, IWeapon
{
    [Authored] private NetworkPlayerInput _input = null!;
    [Authored] private Template<Guns.NetworkProjectile> _projectilePrefafb = null!;
    [Authored] private Transform _fireOuterRight = null!;
    [Authored] private Transform _fireOuterLeft = null!;
    [Authored] private Transform _rightWeaponAim = null!;
    [Authored] private Transform _leftWeaponAim = null!;
    [Authored] private float _raycastDistance = 100;
    [Authored] private LayerMask _hitMasks;

    public bool IsShooting => _input.Shoot;

    [Command]
    public void Shoot()
    {
        Guns.NetworkProjectile.Fire(_projectilePrefafb, _fireOuterRight, Get<IDamageable>());
        Guns.NetworkProjectile.Fire(_projectilePrefafb, _fireOuterLeft, Get<IDamageable>());
    }

    protected override void OnFrame()
    {
        if (!IsLocalPlayer || Camera.Main?.Transform is not { } eye) return;
        // When nothing is hit, a point at full range stands in, so the muzzles still converge: 100
        // metres ahead by default.
        var target = PhysicsQuery.Raycast(eye.Position, eye.Forward, out var hit, _raycastDistance, _hitMasks)
            ? hit.Point
            : eye.Position + eye.Forward * _raycastDistance;
        // The weapons are turned before the muzzles, so a muzzle that hangs under its weapon gets
        // its final direction last.
        foreach (var part in (ReadOnlySpan<Transform>)[_rightWeaponAim, _leftWeaponAim, _fireOuterRight, _fireOuterLeft])
        {
            part.LookAt(target);
        }
    }
}
