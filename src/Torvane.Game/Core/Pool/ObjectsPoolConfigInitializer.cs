/*
 * Adds the prefab records of an authored configuration to the shared pool on creation, and hands
 * EffectsManager a table of effect distances under the same keys. With SafeInit on, FaultOf
 * screens each record, and a faulty one is logged and skipped. On destruction the pool is
 * destroyed, if there is one, and the distance table is withdrawn.
 */
namespace Torvane.Game.Core.Pool;

/// <summary>Fills the pool from a configuration. The pool then lives exactly as long as this component.</summary>
public sealed class ObjectsPoolConfigInitializer : Component
{
    [Authored] private PoolInitializationConfig _poolInitializationConfig = null!;

    protected override void OnCreate()
    {
        var pool = ObjectsPool.Instance;
        var distances = new Dictionary<string, float>();
        foreach (var record in _poolInitializationConfig.GetPoolPrefabs())
        {
            // FaultOf sees the pool as filled so far, so of two records with the same key the
            // second is the one skipped.
            if (_poolInitializationConfig.SafeInit && FaultOf(record, pool) is { } fault)
            {
                Log.Error(fault);
                continue;
            }

            pool.AddObjectToPool(record.PoolKey!, record.Prefab!, record.StartAmount);
            if (record.Prefab!.Peek<PooledEffect>() is { } effect) distances.Add(record.PoolKey!, effect.MaxEffectDistance);
        }

        EffectsManager.SetEffectDistances(distances);
    }

    protected override void OnDestroy()
    {
        if (ObjectsPool.HasInstance) ObjectsPool.Instance.DestroyPool();
        EffectsManager.SetEffectDistances(null);
    }

    private static string? FaultOf(PoolPrefab record, ObjectsPool pool) =>
        record.Prefab is null ? "ObjectsPool: Cannot add object to pool. Prefab with key " + record.PoolKey + " is missing!"
        : string.IsNullOrEmpty(record.PoolKey) ? "ObjectsPool: Cannot add object to pool. Object key is empty!"
        : pool.HasObject(record.PoolKey) ? "ObjectsPool: Cannot add object to pool. Object with key "
            + record.PoolKey + " already exists in pool!"
        : null;
}
