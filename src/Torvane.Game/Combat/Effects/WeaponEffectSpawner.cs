namespace Torvane.Game.Combat.Effects;

/// <summary>An effect that fits itself around a weapon's barrel.</summary>
public interface IWeaponBarrelEffect
{
    void SetEffectRadius(float radius);

    void SetBarrelLenght(float length);
}

/// <summary>Holds the effects that skills put on a weapon's barrel, one for each id.</summary>
public sealed class WeaponEffectSpawner : Component
{
    private readonly Dictionary<string, PooledEffect?> _spawnedEffects = [];

    [Authored] private Transform _effectsSpawnPosition = null!;
    [Authored, InRange(Min = 0)] private float _barrelEffectsRadius;
    [Authored, InRange(Min = 0)] private float _barrelEffectsLenght;

    /// <summary>Null for an effect that was too far away to be seen when it was first asked for.</summary>
    public PooledEffect? SpawnEffect(string effectId)
    {
        if (_spawnedEffects.TryGetValue(effectId, out var known)) return known;
        var effect = _spawnedEffects[effectId] = WeaponEffects.PlayOn(_effectsSpawnPosition, effectId);
        if (effect?.Find<IWeaponBarrelEffect>() is { } barrelEffect)
        {
            barrelEffect.SetEffectRadius(_barrelEffectsRadius);
            barrelEffect.SetBarrelLenght(_barrelEffectsLenght);
        }

        return effect;
    }

    public void RemoveEffect(string effectId)
    {
        if (_spawnedEffects.Remove(effectId, out var effect) && effect.IsAlive()) effect.CompleteEffect();
    }
}
