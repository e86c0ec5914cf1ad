/*
 * Describes what to pool and fills the pool through two kinds of component.
 * ObjectsPoolConfigInitializer reads prefab records from a PoolInitializationConfig, collects
 * effect distances on the way, and takes both down when it is destroyed. ObjectsPoolInitializer
 * reads its own lists of prefabs, resource paths and folders, and guards the work with a flag kept
 * in the current World. Only the former can screen records before it adds them.
 */
namespace Torvane.Game.Core.Pool;

[Authored]
public abstract class BasePoolObject
{
    public string? PoolKey { get; init; }

    public int StartAmount { get; init; } = 1;
}

public sealed class PoolPrefab : BasePoolObject
{
    public Template? Prefab { get; init; }
}

public sealed class PoolResource : BasePoolObject
{
    public string ResourcePath { get; init; } = null!;
}

public enum FolderPoolingKeysMode { UsePathAsKey, UseFileNameAsKey }

/// <summary>
/// The default mode is UsePathAsKey, the zero member, so a folder given by path alone pools each
/// template under its full path.
/// </summary>
public sealed record PoolResourcesFolder(string ResourcesPath, FolderPoolingKeysMode PoolKeyMode = default, int StartAmount = 1);

public sealed class PoolInitializationConfig : Asset
{
    [Authored] private PoolPrefab[] _poolPrefabs = [];

    /// <summary>Logs and skips a faulty record instead of failing on it.</summary>
    [Authored] public bool SafeInit { get; init; } = true;

    public IReadOnlyList<PoolPrefab> GetPoolPrefabs() => _poolPrefabs;
}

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
            // With SafeInit off, FaultOf is not called and a faulty record goes straight to the
            // pool.
            if (_poolInitializationConfig.SafeInit && FaultOf(record, pool) is { } fault)
            {
                Log.Error(fault);
                continue;
            }

            pool.AddObjectToPool(record.PoolKey!, record.Prefab!, record.StartAmount);
            // Only a prefab that yields a PooledEffect gets an entry. Add throws on a key that the
            // table already holds.
            if (record.Prefab!.Peek<PooledEffect>() is { } effect) distances.Add(record.PoolKey!, effect.MaxEffectDistance);
        }

        // Handed over once, after the loop, so an exception from any record leaves EffectsManager
        // as it was.
        EffectsManager.SetEffectDistances(distances);
    }

    protected override void OnDestroy()
    {
        if (ObjectsPool.HasInstance) ObjectsPool.Instance.DestroyPool();
        EffectsManager.SetEffectDistances(null);
    }

    /// <summary>
    /// The order of the tests matters: HasObject is asked only about a key that is neither null nor
    /// empty. A null result means that the record can be added.
    /// </summary>
    private static string? FaultOf(PoolPrefab record, ObjectsPool pool) =>
        record.Prefab is null ? "ObjectsPool: Cannot add object to pool. Prefab with key " + record.PoolKey + " is missing!"
        : string.IsNullOrEmpty(record.PoolKey) ? "ObjectsPool: Cannot add object to pool. Object key is empty!"
        : pool.HasObject(record.PoolKey) ? "ObjectsPool: Cannot add object to pool. Object with key " + record.PoolKey + " already exists in pool!"
        : null;
}

/// <summary>Fills the pool, once, from templates, content keys and whole folders.</summary>
[Authored]
public sealed class ObjectsPoolInitializer : Component
{
    public static bool IsObjectsPoolInitialized => World.Current.Get<Shared>().IsInitialized;

    public bool PoolIsNotDestroyable { get; init; } = true;

    public PoolPrefab[] PooledObjects { get; init; } = [];

    public PoolResource[] PooledResources { get; init; } = [];

    public PoolResourcesFolder[] PooledResourcesFolders { get; init; } = [];

    protected override void OnCreate()
    {
        if (IsObjectsPoolInitialized) return;
        ObjectsPool.IsNotDestroyable = PoolIsNotDestroyable;
        var pool = ObjectsPool.Instance;
        foreach (var record in PooledObjects) pool.AddObjectToPool(record.PoolKey!, record.Prefab!, record.StartAmount);
        foreach (var record in PooledResources) pool.AddObjectToPool(record.ResourcePath, record.PoolKey, record.StartAmount);
        foreach (var folder in PooledResourcesFolders)
        {
            foreach (var path in Assets.Library.KeysOf<Template>(folder.ResourcesPath))
            {
                pool.AddObjectToPool(
                    path, folder.PoolKeyMode == FolderPoolingKeysMode.UseFileNameAsKey ? Path.GetFileName(path) : path, folder.StartAmount);
            }
        }

        // Reached only if every add above returned. After an exception the flag stays false, and
        // an initializer created later starts again from the first list.
        World.Current.Get<Shared>().IsInitialized = true;
    }

    protected override void OnDestroy()
    {
        // For a pool that outlives this component the flag stays up, so the next initializer in
        // the same World does not add the same keys again.
        if (!PoolIsNotDestroyable) World.Current.Get<Shared>().IsInitialized = false;
    }

    private sealed class Shared
    {
        public bool IsInitialized { get; set; }
    }
}
