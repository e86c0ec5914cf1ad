/*
 * Turns a weapon mount to face a given point at once, or back to its rest pose, which is no
 * rotation relative to its parent.
 */
namespace Torvane.Game.Core.Scenery;

public interface IAutoAimingWeapon
{
    void RotateToTarget(Vector3 target);

    void ResetRotation();
}

/// <summary>A mount that snaps to face a point.</summary>
public class AutoAimingWeaponBase : Component, IAutoAimingWeapon
{
    public void RotateToTarget(Vector3 target) => Transform.LookAt(target);

    public void ResetRotation() => Transform.LocalRotation = Quaternion.Identity;
}

public sealed class RegularAutoAimingWeapon : AutoAimingWeaponBase;
