using Torvane.Game.Combat.Building;
using Torvane.Game.Mecha.Effects;
using Torvane.Game.Mecha.Health;

namespace Torvane.Game.Combat.Damage;

/// <summary>Flashes a mecha's body when it is hit, when its armour is pierced, or when a module asks; one flash at a time.</summary>
public sealed class HitMechReaction : Component
{
    private readonly EventSubscriptions _subscriptions = new();

    private IColorPulseSetter? _colorPulseSetter;
    private NetworkPlayerHealth? _networkPlayerHealth;
    private MechaDamageEffectsConfig _effects = null!;
    private Tween? _flash;
    private int _currentEffectPriority;

    public void Setup(PlayerBuilder builder, MechaData mechaData)
    {
        (_colorPulseSetter, _effects) = (builder.GetPulseColor(), mechaData.MechaDamageEffectsConfig);
        _networkPlayerHealth = Get<NetworkPlayerHealth>();
        _networkPlayerHealth.DamageDealt += OnDamageDealt;
        _networkPlayerHealth.Died += OnDied;
        _subscriptions.On<MechaArmorPenetrationEffectStartedClientEvent>(OnArmorPenetration);
    }

    /// <summary>Replaces the running flash unless that has a higher priority. Does nothing before <see cref="Setup"/>.</summary>
    public void ShowEffect(FresnelBlendEffectParams effect)
    {
        if (_colorPulseSetter is null || (_flash is { IsPlaying: true } && effect.Priority < _currentEffectPriority)) return;
        _flash?.Kill();
        _currentEffectPriority = effect.Priority;
        _colorPulseSetter.Setup(effect);

        // The frame of the hit shows the flash in full, however long that frame is.
        _flash = Tweens.Between(
            effect.FresnelBlendStartValue, effect.FresnelBlendEndValue, effect.EffectTime, _colorPulseSetter.SetFresnelBlend)
            .Ease(Ease.Linear).Delay(Time.Delta).For(this);
    }

    public void StopEffect()
    {
        if (_flash is not { IsPlaying: true }) return;
        _flash.Kill();
        _colorPulseSetter?.SetFresnelBlend(0);
    }

    protected override void OnDestroy()
    {
        _networkPlayerHealth?.DamageDealt -= OnDamageDealt;
        _networkPlayerHealth?.Died -= OnDied;
        _subscriptions.Dispose();
    }

    private void OnDied(uint killerNetId, uint netId, bool isPermanent) => StopEffect();

    private void OnDamageDealt(DamageDealtInfo dealt, HitInfo hit)
    {
        var own = _networkPlayerHealth!;
        if (Maths.Approximately(dealt.DeltaHealth + dealt.DeltaArmor, 0) || hit.FromNetId == own.NetId || hit.ToNetId != own.NetId) return;
        ShowEffect(own.IsLocalPlayer ? _effects.OwnHitEffect : _effects.OtherHitEffect);
    }

    private void OnArmorPenetration(MechaArmorPenetrationEffectStartedClientEvent started)
    {
        if (started.OwnerNetId != _networkPlayerHealth!.NetId) return;
        ShowEffect(_networkPlayerHealth.IsLocalPlayer ? _effects.OwnArmorPenetrationEffect : _effects.OtherArmorPenetrationEffect);
    }
}
