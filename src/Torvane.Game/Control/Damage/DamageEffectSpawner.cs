/*
 * Turns three events into effects and pooled sounds, from construction until Dispose. Damage and
 * local-space events name a network id, which PlayOn resolves to the object that carries the
 * effect; world-space events go to Play without a parent.
 */
using Torvane.Game.Audio;
using Torvane.Game.Combat;
using Torvane.Game.Combat.Effects;
using Torvane.Game.Mecha.Health;
using Torvane.Game.Mecha;

namespace Torvane.Game.Control.Damage;

/// <summary>Plays the impact effect and the sound that a hit names, for as long as the battle scene lives.</summary>
public sealed class DamageEffectSpawner : IDisposable
{
    private readonly ISoundsPool _soundsPool;
    private readonly EventSubscriptions _subscriptions;

    public DamageEffectSpawner(ISoundsPool soundsPool)
    {
        _soundsPool = soundsPool;
        _subscriptions = new EventSubscriptions()
            .On<DamageDealtEvent>(OnDamageDealt)
            .On<SpawnEffectsLocalSpaceEvent>(spawn => PlayOn(spawn.NetworkId, spawn.HitPositionInfo, spawn.DamageEffectsInfo))
            .On<SpawnEffectsWorldSpaceEvent>(spawn => Play(null, spawn.HitPositionInfo, spawn.DamageEffectsInfo));
    }

    public void Dispose() => _subscriptions.Dispose();

    // A blocked hit shows the blocking skill's own effects instead.
    private void OnDamageDealt(DamageDealtEvent dealt)
    {
        var hit = dealt.HitInfo;
        if (hit.HitTag != HitTag.BlockedWithBlockingSkill && !string.IsNullOrEmpty(hit.DamageEffectsInfo.ImpactEffectId))
            PlayOn(hit.ToNetId, hit.HitPositionInfo, hit.DamageEffectsInfo);
    }

    private void PlayOn(uint netId, HitPositionInfo place, DamageEffectsInfo effects)
    {
        // An id that is not among this client's spawned objects plays nothing, neither effect nor
        // sound.
        if (NetworkClient.Spawned.TryGetValue(netId, out var identity)) Play(identity.Transform, place, effects);
    }

    /// <summary>
    /// The hit point is local to the parent if there is one, and in world space otherwise.
    /// </summary>
    private void Play(Transform? parent, HitPositionInfo place, DamageEffectsInfo effects)
    {
        if (!string.IsNullOrEmpty(effects.ImpactEffectId))
        {
            var effect = EffectsManager.PlayEffect(
                effects.ImpactEffectId, place.Point, Quaternion.LookRotation(place.Normal),
                parent, useGlobalPositionAndRotation: parent is null);
            (effect as IRarityBasedEffect)?.InitRarity(effects.Rarity);
        }

        // The sound needs a world position: the local point (0, 2, 0) on an unturned, unscaled
        // mecha at (10, 0, 5) sounds at (10, 2, 5). Guid.Empty means that there is no sound.
        if (effects.SoundGuid != Guid.Empty) _soundsPool.Play(effects.SoundGuid, parent?.TransformPoint(place.Point) ?? place.Point);
    }
}
