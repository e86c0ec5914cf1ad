namespace Torvane.Game.Core.Pool;

/// <summary>Keeps reusable scene objects under keys, so that play takes and gives back instead of making and destroying.</summary>
public sealed class ObjectsPool : Component
{
    private readonly Dictionary<string, PulledObjectsList> _pool = [];

    /// <summary>The pool, made on first use. Teardown code asks <see cref="HasInstance"/> first.</summary>
    public static ObjectsPool Instance =>
        HasInstance ? State.Instance! : State.Instance = new SceneObject("ObjectsPool").Add<ObjectsPool>();

    public static bool HasInstance => State.Instance.IsAlive();

    /// <summary>Whether a pool made from now on survives scene changes.</summary>
    public static bool IsNotDestroyable
    {
        get => State.IsNotDestroyable;
        set => State.IsNotDestroyable = value;
    }

    private static Shared State => World.Current.Get<Shared>();

    /// <summary>
    /// Registers a key, or extends it, with so many new instances. Growth always uses the key's first template and callbacks.
    /// </summary>
    public void AddObjectToPool(
        string poolKey, Template template, int count = 1, Action<SceneObject>? onStart = null,
        Action<SceneObject>? onFree = null, bool hideAfterInit = true)
    {
        if (!_pool.TryGetValue(poolKey, out var list)) _pool[poolKey] = list = new PulledObjectsList(template, onStart, onFree);

        // An instance that rode on a mecha is destroyed with it.
        list.PulledObjects.RemoveAll(static entry => entry.Object.IsDestroyed);
        for (var i = 0; i < count; i++)
        {
            var instance = template.Instantiate(Transform, active: false);
            (instance.Find<IPooledObject>() ?? instance.Add<PooledObject>()).PoolKey = poolKey;
            list.PulledObjects.Add(new PulledObjectInfo(instance, onStart, onFree));
            instance.SetActive(!hideAfterInit);
        }
    }

    /// <summary>The same for a template given by its content key, which is also the pool key unless one is given.</summary>
    public void AddObjectToPool(
        string resourcePath, string? poolKey = null, int count = 1, Action<SceneObject>? onStart = null,
        Action<SceneObject>? onFree = null, bool hideAfterInit = true)
    {
        if (Assets.Has(resourcePath) && Assets.Load<Asset>(resourcePath) is Template template)
        {
            AddObjectToPool(poolKey ?? resourcePath, template, count, onStart, onFree, hideAfterInit);
        }
        else
        {
            Log.Error("Cannot load resource to pool from path: " + resourcePath);
        }
    }

    public bool HasObject(string poolKey) => _pool.ContainsKey(poolKey);

    /// <summary>Takes and activates the key's first free instance; null for an unknown key. Placing it is the caller's business.</summary>
    public SceneObject? GetObject(string poolKey, bool instantiateIfNotEnough = true)
    {
        if (!_pool.TryGetValue(poolKey, out var list)) return null;
        if (list.FirstFree is null && instantiateIfNotEnough) AddObjectToPool(poolKey, list.Prototype, 1, list.OnStart, list.OnEnd);
        if (list.FirstFree is not { } entry) return null;

        entry.IsFree = false;
        entry.Object.SetActive(true);
        entry.OnStart?.Invoke(entry.Object);
        return entry.Object;
    }

    public void FreeObject(IPooledObject pooledObject) => FreeObject(pooledObject.Object, pooledObject.PoolKey);

    /// <summary>Gives an instance back. Without a key, every key is searched.</summary>
    public void FreeObject(SceneObject instance, string? poolKey = null)
    {
        if (string.IsNullOrEmpty(poolKey))
        {
            Free(_pool.Values.Select(each => each.EntryOf(instance)).FirstOrDefault(entry => entry is not null), keepWorldPose: false);
        }
        else if (_pool.TryGetValue(poolKey, out var list))
        {
            Free(list.EntryOf(instance), keepWorldPose: false);
        }
        else
        {
            Log.Error("Cannot return object " + instance.Name + " to pool with key " + poolKey + ": key doesn't exist");
        }
    }

    public void ReturnAllObjectsToPool()
    {
        foreach (var entry in _pool.Values.SelectMany(list => list.PulledObjects).Where(each => !each.IsFree).ToList())
        {
            Free(entry, keepWorldPose: true);
        }
    }

    /// <summary>Forgets an instance without destroying it.</summary>
    public void RemoveFromPool(IPooledObject pooledObject) =>
        _pool.GetValueOrDefault(pooledObject.PoolKey ?? "")?.PulledObjects.RemoveAll(entry => entry.Object == pooledObject.Object);

    /// <summary>Destroys the key's instances, taken ones too. The key stays registered.</summary>
    public void ClearPoolKey(string? poolKey) => _pool.GetValueOrDefault(poolKey ?? "")?.DestroyAll();

    public void FreePool()
    {
        foreach (var list in _pool.Values) list.DestroyAll();
        _pool.Clear();
    }

    public void DestroyPool()
    {
        if (State.Instance == this) State.Instance = null;
        FreePool();
        Object.Destroy();
    }

    protected override void OnCreate()
    {
        if (IsNotDestroyable) Object.KeepAcrossScenes();
    }

    protected override void OnDestroy()
    {
        if (!IsNotDestroyable) DestroyPool();
    }

    private void Free(PulledObjectInfo? entry, bool keepWorldPose)
    {
        if (entry is null) return;
        entry.Object.Transform.SetParent(Transform, keepWorldPose);
        entry.IsFree = true;
        entry.Object.SetActive(false);
        entry.OnEnd?.Invoke(entry.Object);
    }

    private sealed class Shared
    {
        public ObjectsPool? Instance { get; set; }

        public bool IsNotDestroyable { get; set; } = true;
    }

    private sealed record PulledObjectInfo(SceneObject Object, Action<SceneObject>? OnStart, Action<SceneObject>? OnEnd)
    {
        public bool IsFree { get; set; } = true;
    }

    private sealed record PulledObjectsList(Template Prototype, Action<SceneObject>? OnStart, Action<SceneObject>? OnEnd)
    {
        public List<PulledObjectInfo> PulledObjects { get; } = [];

        public PulledObjectInfo? FirstFree => PulledObjects.Find(static entry => entry.IsFree && !entry.Object.IsDestroyed);

        public PulledObjectInfo? EntryOf(SceneObject instance)
        {
            foreach (var entry in PulledObjects)
            {
                if (entry.Object == instance) return entry;
            }

            return null;
        }

        public void DestroyAll()
        {
            foreach (var entry in Enumerable.Reverse(PulledObjects)) entry.Object.Destroy();
            PulledObjects.Clear();
        }
    }
}
