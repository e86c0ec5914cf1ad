using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha.Players;
using Torvane.Game.Skills.Runtime;

namespace Torvane.Game.Hud.Damage;

/// <summary>Tints the screen's edges: steadily while health is low, and for a moment at each hit.</summary>
public sealed class DamageVignette : Component
{
    [Authored] private Graphic[] _vignetteGraphics = [];
    [Authored, InRange(Min = 0, Max = 1)] private float _onDamageReceiveAlpha = 0.15f;

    /// <summary>Seconds up, and as many down.</summary>
    [Authored, InRange(Above = 0)] private float _onDamageReceiveTransitionDuration = 0.2f;

    /// <summary>The tint at the two ends of the range of health.</summary>
    [Authored] private Vector2 _healthAlphaValues = new(1, 0);

    [Authored] private Vector2 _healthPercentRange = new(0, 0.333f);

    private NetworkHealth? _health;
    private float _hitAt = float.NegativeInfinity;
    private bool _isAlphaFromHealthPercentActive = true;
    private bool _isAlphaFromDamageTakenActive = true;

    public void Init(NetworkPlayer networkPlayer) => (_health = networkPlayer.PlayerHealth).DamageDealt += OnDamageDealtEvent;

    public void SetAlphaFromHealthPercentActive(bool active) => _isAlphaFromHealthPercentActive = active;

    public void SetAlphaFromDamageTakenActive(bool active) => _isAlphaFromDamageTakenActive = active;

    protected override void OnFrame()
    {
        var alpha = _health is { IsAlive: true } ? HealthTint(_health) + HitPulse() : 0;

        // Even a clear image over the whole screen costs a weak machine dearly.
        foreach (var graphic in _vignetteGraphics) (graphic.Alpha, graphic.Enabled) = (Maths.Clamp01(alpha), alpha > 0);
    }

    protected override void OnDestroy() => _health?.DamageDealt -= OnDamageDealtEvent;

    private float HealthTint(NetworkHealth health) => _isAlphaFromHealthPercentActive
        ? Maths.Lerp(_healthAlphaValues.X, _healthAlphaValues.Y,
            Maths.InverseLerp(_healthPercentRange.X, _healthPercentRange.Y, health.CurrentHealth / health.MaxHealth))
        : 0;

    private float HitPulse() =>
        _onDamageReceiveAlpha * MathF.Max(0, 1 - MathF.Abs((Time.Now - _hitAt) / _onDamageReceiveTransitionDuration - 1));

    private void OnDamageDealtEvent(DamageDealtInfo dealt, HitInfo hitInfo)
    {
        if (!_isAlphaFromDamageTakenActive || (dealt.DeltaArmor <= 0 && dealt.DeltaHealth <= 0)) return;

        // Each hit starts the pulse over, so rapid fire flickers; a short rise lets it reach its height between bullets.
        _hitAt = Time.Now;
    }
}

/// <summary>Gives the local player a vignette, and with the Bloodlust skill a second one that takes over the low-health tint.</summary>
public sealed class DamageVignetteActivator : LocalSkillsWidget
{
    [Authored] private Template<DamageVignette> _normalDamageVignettePrefab = null!;
    [Authored] private Template<DamageVignette> _bloodlustDamageVignettePrefab = null!;

    protected override void OnSkillsReady(ISkillOwnerClient skillOwner)
    {
        var player = skillOwner.GetTransform().Get<NetworkPlayer>();
        var normal = SpawnDamageVignette(player, _normalDamageVignettePrefab);
        if (skillOwner.GetClientSkill(SkillName.Bloodlust) is null) return;
        normal.SetAlphaFromHealthPercentActive(false);
        SpawnDamageVignette(player, _bloodlustDamageVignettePrefab).SetAlphaFromDamageTakenActive(false);
    }

    private DamageVignette SpawnDamageVignette(NetworkPlayer player, Template<DamageVignette> template)
    {
        var vignette = template.Instantiate(Transform);
        vignette.Init(player);
        return vignette;
    }
}
