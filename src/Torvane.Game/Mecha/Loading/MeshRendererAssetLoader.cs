/*
 * Loads a model and, if one is referenced, a material into a single renderer, both at once. The
 * base class starts Load on creation and reports when both have ended.
 */
namespace Torvane.Game.Mecha.Loading;

/// <summary>Fetches the model, and perhaps the material, of one renderer.</summary>
public sealed class MeshRendererAssetLoader : AssetLoader
{
    [Authored] private AssetRef<Model> _meshReference = null!;
    [Authored] private AssetRef<Material>? _materialReference;

    /// <summary>The object's own unless given.</summary>
    [Authored] private MeshRenderer? _meshRenderer;

    protected override Task Load()
    {
        var renderer = _meshRenderer ?? Get<MeshRenderer>();
        return Task.WhenAll(LoadMesh(renderer), LoadMaterial(renderer));
    }

    /// <summary>
    /// A failed fetch assigns null, so the renderer loses any model it had.
    /// </summary>
    private async Task LoadMesh(MeshRenderer renderer) => renderer.Model = await FetchMesh(_meshReference);

    private async Task LoadMaterial(MeshRenderer renderer)
    {
        if (_materialReference is not { } reference) return;
        // A failed fetch leaves the renderer's present material.
        if (await Fetch(reference, $"Wasn't able to load material with id: {reference}") is { } material)
        {
            renderer.SharedMaterial = material;
        }
    }
}
