namespace Torvane.Game.Core.Content;

/// <summary>Content by key, for services that take their dependencies from the container.</summary>
public interface IAssetManager
{
    Task<T> LoadAsync<T>(string key, CancellationToken cancellation = default) where T : Asset;

    void Release(Asset asset);
}

public sealed class AssetManager : IAssetManager
{
    public Task<T> LoadAsync<T>(string key, CancellationToken cancellation = default) where T : Asset =>
        new AssetRef<T>(key).LoadAsync(cancellation);

    public void Release(Asset asset) => Assets.Library.Release(asset.Key);
}
