/*
 * Fills the shared pool from three authored lists in turn: prefabs, single resource paths, and
 * folders whose templates the content library names. A flag held in the current World makes an
 * instance created later skip the work. It is set after the last list has gone through, and
 * cleared on destruction if PoolIsNotDestroyable is false.
 */
namespace Torvane.Game.Core.Pool;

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
                // The path "fx/smoke" is pooled under the key "smoke" with UseFileNameAsKey, and
                // under "fx/smoke" otherwise.
                pool.AddObjectToPool(
                    path, folder.PoolKeyMode == FolderPoolingKeysMode.UseFileNameAsKey ? Path.GetFileName(path) : path, folder.StartAmount);
            }
        }

        World.Current.Get<Shared>().IsInitialized = true;
    }

    protected override void OnDestroy()
    {
        if (!PoolIsNotDestroyable) World.Current.Get<Shared>().IsInitialized = false;
    }

    private sealed class Shared
    {
        public bool IsInitialized { get; set; }
    }
}
