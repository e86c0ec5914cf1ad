/*
 * Turns weapon events into looks. The heat handler copies the reported value straight into its
 * renderer's material, while the plasma ball gets its events through WeaponListener. Ammo changes
 * set the ball's scale at once and a reload grows it over time, so both handlers kill the running
 * tween before they touch the shared transform.
 */
using Torvane.Game.Combat.Weapons;

namespace Torvane.Game.Combat.Effects;

/// <summary>Lets a beam weapon glow with its heat.</summary>
[Requires<PulseWeapon>]
public sealed class WeaponHeatEffect : Component
{
    [Authored] private Renderer _heatRenderer = null!;

    protected override void OnEnable() => Get<PulseWeapon>().HeatPercentChanged += ShowHeat;

    protected override void OnDisable() => Get<PulseWeapon>().HeatPercentChanged -= ShowHeat;

    private void ShowHeat(float heatPercent) => _heatRenderer.Material.FresnelBlend = heatPercent;
}

/// <summary>The impulse rifle's ball of plasma, which shrinks with the clip and grows back during a reload.</summary>
[Requires<BaseWeapon>]
public sealed class ImpulseRiflePlasmaEffect : WeaponListener<BaseWeapon>
{
    [Authored] private Transform _plasma = null!;
    [Authored] private float _minPlasmaSize = 0.1f;
    [Authored] private float _maxPlasmaSize = 1;
    [Authored] private Curve _reloadCurve = null!;

    protected override void OnAmmoChanged(int current, int max)
    {
        _plasma.KillTweens();
        // With the default limits, 15 of 60 rounds gives 0.25 and an empty clip 0.1. A maximum of
        // 0 counts as 1, which avoids a division by zero.
        _plasma.LocalScale = new Vector3(Math.Clamp((float)current / Math.Max(max, 1), _minPlasmaSize, _maxPlasmaSize));
    }

    protected override void OnStartReloading(double reloadTime)
    {
        _plasma.KillTweens();
        _plasma.TweenScale(new Vector3(_maxPlasmaSize), (float)reloadTime).Ease(_reloadCurve);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A reload cut short by disabling must not go on scaling the ball.
        _plasma.KillTweens();
    }
}
