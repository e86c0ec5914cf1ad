namespace Torvane.Game.Mecha.Players;

// The server keeps the effects; every peer sees only their sum for each type.
public sealed partial class NetworkPlayer
{
    [Synced] private readonly SyncDictionary<StatusEffectType, float> _activeStatusEffectsTypes = [];
    private readonly HashSet<StatusEffect> _statusEffects = [];

    public event StatusEffectCallback? StatusEffectUpdated;

    /// <summary>The sum of the type's effects; 0 without any.</summary>
    public float GetStatusEffectValue(StatusEffectType statusEffectType) => _activeStatusEffectsTypes.GetValueOrDefault(statusEffectType);

    public bool IsGotStatusEffect(StatusEffectType statusEffectType) => _activeStatusEffectsTypes.ContainsKey(statusEffectType);

    /// <summary>The same effect counts once, however often it is added.</summary>
    [ServerOnly]
    public void AddStatusEffect(StatusEffect statusEffect)
    {
        _statusEffects.Add(statusEffect);
        UpdateStatusEffectSum(statusEffect.StatusEffectType);
    }

    /// <summary>An effect with a duration of 0 or less never ends.</summary>
    [ServerOnly]
    public void AddStatusEffect(StatusEffectType statusEffectType, float duration, float value)
    {
        var effect = new StatusEffect { StatusEffectType = statusEffectType, Value = value };
        AddStatusEffect(effect);
        if (duration > 0) CallAfter(duration, () => RemoveStatusEffect(effect));
    }

    [ServerOnly]
    public void RemoveStatusEffect(StatusEffect statusEffect)
    {
        if (_statusEffects.Remove(statusEffect)) UpdateStatusEffectSum(statusEffect.StatusEffectType);
    }

    private void UpdateStatusEffectSum(StatusEffectType type)
    {
        var effects = _statusEffects.Where(effect => effect.StatusEffectType == type).ToList();
        if (effects.Count > 0) _activeStatusEffectsTypes[type] = effects.Sum(effect => effect.Value);
        else _activeStatusEffectsTypes.Remove(type);
    }

    private void OnStatusEffectChanged(SyncOperation operation, StatusEffectType type, float value) =>
        StatusEffectUpdated?.Invoke(type, operation is SyncOperation.Add or SyncOperation.Set, value);
}
