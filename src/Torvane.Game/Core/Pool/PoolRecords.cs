/*
 * Holds the data that tells a pool initializer what to add: a key and a start amount, joined with
 * a prefab or a resource path, or a whole folder with a rule for its keys.
 * PoolInitializationConfig stores prefab records as an asset, and its SafeInit switch is for the
 * reader to apply.
 */
namespace Torvane.Game.Core.Pool;

[Authored]
public abstract class BasePoolObject
{
    public string? PoolKey { get; init; }

    [InRange(Min = 0)]
    [InRange(Min = 0)] public int StartAmount { get; init; } = 1;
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

public sealed record PoolResourcesFolder(string ResourcesPath, FolderPoolingKeysMode PoolKeyMode = default, int StartAmount = 1);

public sealed class PoolInitializationConfig : Asset
{
    [Authored] private PoolPrefab[] _poolPrefabs = [];

    /// <summary>Logs and skips a faulty record instead of failing on it.</summary>
    [Authored] public bool SafeInit { get; init; } = true;

    public IReadOnlyList<PoolPrefab> GetPoolPrefabs() => _poolPrefabs;
}
