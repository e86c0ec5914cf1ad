namespace Torvane.Game.Core.Effects;

/// <summary>
/// Plays pooled visual effects. A key that the pool lacks is taken for a template's content key and registered on first use.
/// </summary>
public static class EffectsManager
{
    /// <summary>The farthest from the camera that each key is still played.</summary>
    private static Dictionary<string, float> EffectDistances => World.Current.Get<Shared>().EffectDistances;

    public static void SetEffectDistances(IReadOnlyDictionary<string, float>? effectDistances) =>
        World.Current.Get<Shared>().EffectDistances = effectDistances is null ? [] : new Dictionary<string, float>(effectDistances);

    /// <summary>Returns null for an effect that is not shown: it is too far away, or there is no camera, as on a match server.</summary>
    /// <param name="poolKey">The effect.</param>
    /// <param name="position">In the world, or under the parent if <paramref name="useGlobalPositionAndRotation"/> is false.</param>
    /// <param name="rotation">Likewise.</param>
    /// <param name="parent">What the effect moves with.</param>
    /// <param name="useGlobalPositionAndRotation">Whether the pose is the world's.</param>
    /// <param name="initializeEffect">Gets the object once it is in place.</param>
    /// <param name="checkRange">False plays the effect at any distance, in full detail.</param>
    public static PooledEffect? PlayEffect(
        string poolKey, Vector3 position, Quaternion rotation, Transform? parent = null,
        bool useGlobalPositionAndRotation = true, Action<SceneObject>? initializeEffect = null, bool checkRange = true)
    {
        if (Camera.Main is not { } camera) return null;
        var pool = ObjectsPool.Instance;
        if ((!pool.HasObject(poolKey) || World.Current.Get<Shared>().SeenKeys.Add(poolKey)) && Assets.Has(poolKey)) Register(pool, poolKey);

        var point = useGlobalPositionAndRotation || parent is null ? position : parent.TransformPoint(position);
        var squaredDistance = checkRange ? Vector3.DistanceSquared(camera.Transform.Position, point) : 0;
        if (EffectDistances.TryGetValue(poolKey, out var range) && squaredDistance > range * range) return null;

        if (pool.GetObject(poolKey) is not { } instance)
        {
            Log.Error("Effect with ID " + poolKey + " wasn't find in ObjectsPool!");
            return null;
        }

        instance.Transform.SetParent(parent, keepWorldPose: false);
        if (useGlobalPositionAndRotation) instance.Transform.SetPose(position, rotation);
        else instance.Transform.SetLocalPose(position, rotation);
        initializeEffect?.Invoke(instance);

        if (instance.Find<PooledEffect>() is not { } effect) return AddCompletion(instance, poolKey);
        effect.TryToActivateEffectSimplification(squaredDistance);
        return effect;
    }

    // A key that an initializer has made ahead is in the pool already, but its distance is learnt here all the same.
    private static void Register(ObjectsPool pool, string key)
    {
        var template = Assets.Load<Template>(key);
        if (!pool.HasObject(key)) pool.AddObjectToPool(key, template, count: 0);
        if (template.Peek<PooledEffect>() is { } effect) EffectDistances.TryAdd(key, effect.MaxEffectDistance);
    }

    private static PooledEffect AddCompletion(SceneObject instance, string key)
    {
        Log.Warning("Effect must have a PulledEffect component!");
        PooledEffect effect = instance.Find<ParticleSystem>() is not null ? instance.Add<PooledParticleEffect>()
            : instance.Find<Animator>() is not null ? instance.Add<PooledAnimatedEffect>()
            : throw new InvalidOperationException("PulledEffect component is required for effect: " + key);
        effect.PoolKey = key;
        return effect;
    }

    private sealed class Shared
    {
        public Dictionary<string, float> EffectDistances { get; set; } = [];

        /// <summary>The keys that have been played at least once.</summary>
        public HashSet<string> SeenKeys { get; } = [];
    }
}

/// <summary>Marks an authored string as the content key of an effect, which must exist. An empty string means no effect.</summary>
public sealed class EffectKeyAttribute : ContentRuleAttribute
{
    public override void Check(object value, ContentCheck check)
    {
        if (value is not string { Length: > 0 } key || check.Library.Files.Has(key)) return;
        check.That(false, $"There is no effect '{key}'{Spelling.Hint(key, check.Library.Files.Keys("effects"))}");
    }
}
