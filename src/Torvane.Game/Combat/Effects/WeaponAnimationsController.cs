/*
 * Turns a weapon's shot and reload events into animator triggers, scaling the reload's speed
 * parameter to the reload time.
 */
using Torvane.Game.Combat.Weapons;
using Torvane.Game.Mecha.Targets;

namespace Torvane.Game.Combat.Effects;

/// <summary>Plays a weapon model's recoil, and its reload stretched to the time that the reload takes.</summary>
[Requires<BaseWeapon>]
public sealed class WeaponAnimationsController : WeaponListener<BaseWeapon>
{
    private static readonly int ShotTrigger = Animator.Hash("Shot");
    private static readonly int Reload = Animator.Hash("Reload");
    private static readonly int ReloadSpeed = Animator.Hash("ReloadSpeed");
    private static readonly int ReloadAnimationLength = Animator.Hash("ReloadAnimationLength");

    [Authored] private Animator? _animator;

    protected override void OnWeaponShot(IAimTarget? target) => _animator?.SetTrigger(ShotTrigger);

    protected override void OnStartReloading(double reloadTime)
    {
        // A zero time would make the division below yield no finite speed.
        if (_animator is null || reloadTime <= 0) return;
        _animator.SetTrigger(Reload);
        // The length comes from the animator's own parameter: a length of 2 with a reload of 4
        // seconds gives 0.5.
        _animator.SetFloat(ReloadSpeed, _animator.GetFloat(ReloadAnimationLength) / (float)reloadTime);
    }
}
