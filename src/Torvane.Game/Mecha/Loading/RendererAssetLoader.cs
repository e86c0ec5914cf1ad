namespace Torvane.Game.Mecha.Loading;

/// <summary>One renderer of a <see cref="RendererAssetLoader"/>, and what it is to show.</summary>
public sealed class MeshItem
{
    [Authored] public MeshRenderer MeshRenderer { get; init; } = null!;

    [Authored] public AssetRef<Model>? MeshReference { get; init; }

    /// <summary>An entry of the loader's table of materials.</summary>
    [Authored] public int? MaterialId { get; init; }
}

/// <summary>Fetches the models of any number of renderers, one after another, and the materials that they share.</summary>
public sealed class RendererAssetLoader : AssetLoader
{
    [Authored] private List<MeshItem> _meshItems = [];
    [Authored] private Dictionary<int, AssetRef<Material>> _materialItems = [];

    private readonly Dictionary<int, Material> _loadedMaterials = [];

    protected override async Task Load()
    {
        foreach (var item in _meshItems)
        {
            if (item.MeshReference is { } reference)
            {
                if (await FetchMesh(reference) is not { } model) continue;
                item.MeshRenderer.Model = model;
            }

            if (item.MaterialId is { } id && await LoadMaterial(id) is { } material) item.MeshRenderer.SharedMaterial = material;
        }
    }

    private async Task<Material?> LoadMaterial(int id)
    {
        if (_loadedMaterials.TryGetValue(id, out var known) || !_materialItems.TryGetValue(id, out var reference)) return known;
        return await Fetch(reference, $"Wasn't able to load material with id: {id}") is { } material ? _loadedMaterials[id] =
            material : null;
    }
}
