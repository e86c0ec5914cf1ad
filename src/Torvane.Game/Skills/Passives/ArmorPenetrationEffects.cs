/*
 * Two effects that live on the skill owner's mecha. The ring's damage handler only notes the time
 * of a hit that counts, and OnFrame works out the opacity from it. The weapon glow is told of
 * reloads for each arm and passes them to a WeaponGlowActivator kept per hand, which counts
 * requests and fades the rim glow in or out.
 */
using Torvane.Game.Combat;
using Torvane.Game.Mecha.States;
using Torvane.Game.Mecha;
using Torvane.Game.Skills.Runtime;

namespace Torvane.Game.Skills.Passives;

/// <summary>A ring on the ground that flashes whenever its mecha's shot bites into armor.</summary>
public sealed class ArmorPenetrationEffectCircle : SpawnedInPlayerSkillEffect
{
    private const float AlphaChangeFullCycleDuration = 0.45f;
    private const float AlphaChangeHalfCycleDuration = AlphaChangeFullCycleDuration / 2;
    /// <summary>
    /// The share of full opacity gained per second, about 4.44, which covers the whole range in one
    /// half cycle of 0.225 seconds.
    /// </summary>
    private const float AlphaChangeSpeed = 1 / AlphaChangeHalfCycleDuration;

    [Authored] private Decal _decalProjector = null!;
    [Authored, InRange(Min = 0, Max = 1)] private float _maxOpacity = 0.15f;

    /// <summary>
    /// Infinitely long ago, so the ring stays at 0 until the first hit.
    /// </summary>
    private float _lastShotTime = float.NegativeInfinity;

    protected override void OnEnable()
    {
        base.OnEnable();
        _decalProjector.FadeFactor = 0;
        EventsBus.AddEventListener<DamageDealtEvent>(OnDamageDealt);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventsBus.RemoveEventListener<DamageDealtEvent>(OnDamageDealt);
    }

    protected override void OnFrame()
    {
        var elapsed = Time.Now - _lastShotTime;
        // Rises during the first half cycle and falls afterwards. At a maximum of 0.15 that is
        // about 0.67 per second either way.
        var change = Time.Delta * _maxOpacity * (elapsed <= AlphaChangeHalfCycleDuration ? AlphaChangeSpeed : -AlphaChangeSpeed);
        // Forced to 0 after the full cycle, so that uneven frames leave no faint rest. A hit
        // during the fade climbs again from the opacity reached.
        _decalProjector.FadeFactor = elapsed > AlphaChangeFullCycleDuration
            ? 0
            : Maths.Clamp(_decalProjector.FadeFactor + change, 0, _maxOpacity);
    }

    private void OnDamageDealt(DamageDealtEvent dealt)
    {
        var hit = dealt.HitInfo;
        // Leaves out hits on oneself, hits by anyone but the owner, and hits that took no armor.
        if (hit.ToNetId == hit.FromNetId || hit.FromNetId != SkillOwner?.NetId || dealt.DamageDealtInfo.DeltaArmor <= 0) return;
        EventsBus.Publish(new MechaArmorPenetrationEffectStartedClientEvent(hit.FromNetId));
        _lastShotTime = Time.Now;
    }
}

/// <summary>Makes each arm's weapon glow while it reloads.</summary>
public sealed class ArmorPenetrationEffectWeaponGlow : SpawnedInPlayerSkillEffect, IReloadStateChangeObserver
{
    private readonly Dictionary<Hand, WeaponGlowActivator> _weaponGlowActivators = [];

    [Authored, InRange(Min = 0)] private float _maxGlowPower = 0.07f;
    [Authored] private float _glowSwitchDuration = 0.2f;

    public void ReloadStateChanged(bool active, Hand hand)
    {
        // Looked up at the first reload, because the weapons may still be loading when this object arrives.
        if (!_weaponGlowActivators.ContainsKey(hand) && SkillOwner is { } owner && NetworkClient.IsActive
            && owner.TryGetModule(hand == Hand.Left ? EquipmentSlotType.LeftArm : EquipmentSlotType.RightArm, out var module)
            && module.IsWeapon)
        {
            // Stored only when a weapon was found, so a failed lookup is tried again at the next
            // change.
            _weaponGlowActivators[hand] = new WeaponGlowActivator(
                module.Transform!, owner.GetEmissionColor(), _maxGlowPower, _glowSwitchDuration);
        }

        // Without an activator for this hand the change is dropped.
        _weaponGlowActivators.GetValueOrDefault(hand)?.SetActive(active);
    }
}

/// <summary>Fades one weapon's rim glow in while anything asks for it.</summary>
public sealed class WeaponGlowActivator(Transform weapon, Color color, float maxGlowPower, float glowSwitchDuration)
{
    /// <summary>
    /// Gathered once, when the activator is made, and limited to materials that have the blend
    /// property which SetPower drives.
    /// </summary>
    private readonly Material[] _weaponMaterials =
        [.. weapon.FindAllInChildren<MeshRenderer>().Select(renderer => renderer.Material)
            .Where(material => material.Has("_FresnelBlend"))];

    private Tween? _switch;
    /// <summary>
    /// How many requests are open; the glow is on while this is above 0.
    /// </summary>
    private int _activateCounter;
    private float _pulsationPower;

    public void SetActive(bool active)
    {
        var wasActive = _activateCounter > 0;
        // Held at 0 so that a surplus end does not swallow the next start: an end and then a start
        // give 1, not 0.
        _activateCounter = Math.Max(0, _activateCounter + (active ? 1 : -1));
        // Only a crossing between none and some starts a fade; going from 1 to 2 or back to 1
        // changes nothing.
        if (wasActive == _activateCounter > 0) return;
        _switch?.Kill();
        // Starts from the power reached so far, so a reversal in mid-fade does not jump. The fade
        // takes the full switch duration however little is left to cover.
        _switch = Tweens.Between(_pulsationPower, wasActive ? 0 : maxGlowPower, glowSwitchDuration, SetPower).Ease(Ease.Linear).For(weapon);
    }

    private void SetPower(float power)
    {
        _pulsationPower = power;
        foreach (var material in _weaponMaterials) (material.PulseColor, material.FresnelBlend) = (color, power);
    }
}
