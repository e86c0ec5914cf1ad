namespace Torvane.Game.Mecha.Loading;

/// <summary>Loads when its object is created, and reports when it is done.</summary>
public abstract class AssetLoader : Component, ILoading
{
    public event Action? Loaded;

    /// <summary>True after a failed load too, so that nobody waits for good.</summary>
    public bool IsLoaded { get; private set; }

    protected override void OnCreate() => LoadAndReport().Forget();

    protected override void OnDestroy() => IsLoaded = false;

    protected abstract Task Load();

    /// <summary>Null, after logging why, for an asset that cannot be loaded.</summary>
    protected async Task<T?> Fetch<T>(AssetRef<T> reference, string failure) where T : Asset
    {
        try
        {
            return await reference.LoadAsync(Lifetime);
        }
        catch (ContentException exception)
        {
            Log.Error($"{failure}\n{exception.Message}");
            return null;
        }
    }

    protected Task<Model?> FetchMesh(AssetRef<Model> reference) => Fetch(reference, $"Wasn't able to load mesh with id: {reference}");

    private async Task LoadAndReport()
    {
        try
        {
            await Load();
        }
        finally
        {
            IsLoaded = !IsDestroyed;
            if (IsLoaded) Loaded?.Invoke();
        }
    }
}
