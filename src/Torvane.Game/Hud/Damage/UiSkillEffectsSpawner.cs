/*
 * Listens for requests to show or remove a skill's overlay, with _spawnedEffects linking each
 * effect id to its object. A removal only deactivates the object, so a later request for the same
 * id switches it on again without another trip to the pool or another Init. An entry whose object
 * has been destroyed counts as missing and is replaced.
 */
using Torvane.Game.Skills;
using Torvane.Game.Skills.Runtime;

namespace Torvane.Game.Hud.Damage;

/// <summary>Lays a skill's overlay over the screen when the skill asks for it, and keeps it for the next time.</summary>
public sealed class UiSkillEffectsSpawner : Component
{
    private readonly Dictionary<string, SceneObject> _spawnedEffects = [];
    private readonly EventSubscriptions _subscriptions = new();

    protected override void OnCreate() => _subscriptions
        .On<SpawnUiSkillEffectEvent>(OnSpawnUiSkillEffectEvent)
        .On<RemoveUiSkillEffectEvent>(removal => _spawnedEffects.GetValueOrDefault(removal.EffectId)?.SetActive(false));

    protected override void OnDestroy() => _subscriptions.Dispose();

    private void OnSpawnUiSkillEffectEvent(SpawnUiSkillEffectEvent spawnEvent)
    {
        if (_spawnedEffects.GetValueOrDefault(spawnEvent.EffectId) is { IsDestroyed: false } known)
        {
            known.SetActive(true);
        }
        else if (ObjectsPool.Instance.GetObject(spawnEvent.EffectId) is { } effect)
        {
            effect.Transform.SetParent(Transform, keepWorldPose: false);
            // As first sibling the overlay is drawn behind the other children of this object.
            effect.Transform.SetAsFirstSibling();
            effect.Find<BaseSkillEffect>()?.Init(spawnEvent.SkillOwner);
            effect.Find<UiRect>()?.Stretch();
            _spawnedEffects[spawnEvent.EffectId] = effect;
        }
        else
        {
            Log.Error("Pool object not found: " + spawnEvent.EffectId);
        }
    }
}
