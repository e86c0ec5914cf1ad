/*
 * Module that keeps the WeaponParameters from Init, which are defaults until then.
 */
namespace Torvane.Game.StandIns;

public class BaseWeapon : BaseMechaModule
{
    public WeaponParameters WeaponParameters { get; private set; }
    public void Init(WeaponParameters weaponParameters) => WeaponParameters = weaponParameters;
}
