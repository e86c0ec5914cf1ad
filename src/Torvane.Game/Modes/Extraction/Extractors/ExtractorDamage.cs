using Torvane.Game.Mecha.Health;

namespace Torvane.Game.Modes.Extraction.Extractors;

/// <summary>Shows something of each change in the health beside it; on a match server, which nobody sees, it does nothing.</summary>
public abstract class ExtractorDamageView : Component
{
    protected IHealthProvider Health => field ??= Get<IHealthProvider>();

    protected abstract void OnHealthChanged(float oldValue, float newValue);

    protected override void OnEnable()
    {
        if (!RenderScene.Current.IsUnseen) Health.HealthChanged += OnHealthChanged;
    }

    protected override void OnDisable() => Health.HealthChanged -= OnHealthChanged;
}

/// <summary>Spreads scorching over an extractor as its health falls.</summary>
public sealed class ExtractorDamagedDecal : ExtractorDamageView
{
    [Authored] private Decal _decal = null!;

    protected override void OnCreate() => _decal.Object.SetActive(false);

    protected override void OnHealthChanged(float oldValue, float newValue)
    {
        _decal.Object.SetActive(newValue < Health.MaxHealth);
        if (newValue < Health.MaxHealth) _decal.Material.MaskRadius = 1 - newValue / Health.MaxHealth;
    }
}

/// <summary>Flashes lightning over an extractor at every hit.</summary>
public sealed class ExtractorDamagedEffectSpawner : ExtractorDamageView
{
    [Authored] private Vector3 _spawnOffset = new(0, 3.27f, 0);
    [Authored, EffectKey] private string _effectId = "ExtractorDamagedLightning";

    protected override void OnHealthChanged(float oldValue, float newValue)
    {
        if (newValue < oldValue && newValue < Health.MaxHealth)
        {
            EffectsManager.PlayEffect(_effectId, Transform.Position + _spawnOffset, Quaternion.Identity);
        }
    }
}
