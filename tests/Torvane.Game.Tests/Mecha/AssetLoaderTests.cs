/*
 * Checks that the mesh loaders always report themselves finished, even when a model can't be
 * loaded, and which materials the renderers end up with. Each test writes a small content folder,
 * builds scene objects from YAML in a world that reads it, and runs the world until ILoading says
 * it is done.
 */
namespace Torvane.Game.Tests.Mecha;

public sealed class AssetLoaderTests
{
    /// <summary>
    /// Both loaders face the same checks; $model stands for the model's key, filled in for each
    /// object.
    /// </summary>
    [Theory]
    [InlineData("MeshRendererAssetLoader: { meshReference: $model, materialReference: materials/glass }")]
    [InlineData("RendererAssetLoader: { meshItems: [{ meshRenderer: '@', meshReference: $model, materialId: 3 }], " +
        "materialItems: { 3: materials/glass } }")]
    public void ALoaderFinishesWhetherOrNotItsModelLoads(string loader)
    {
        // The bad model's file exists, but its shape is empty, so it fails while loading and not
        // for want of a file.
        using var content = new TempFolder(
            ("models/good.yaml", "shapes: [{ box: 1 }]"), ("models/bad.yaml", "shapes: [{}]"), ("materials/glass.yaml", "blend: Glass"));
        using var world = new TestWorld(content: content.Path);
        SceneObject Make(string model) => world.Instantiate($"components: {{ MeshRenderer: {{}}, {loader.Replace("$model", model)} }}");
        SceneObject good = Make("models/good"), bad = Make("models/bad");
        var reports = 0;
        // Subscribed before the world runs, so the one report of the end of loading can't be
        // missed.
        bad.Get<ILoading>().Loaded += () => reports++;
        Assert.False(good.Get<ILoading>().IsLoaded);

        world.RunUntil(() => good.Get<ILoading>().IsLoaded && bad.Get<ILoading>().IsLoaded);
        Assert.Equal(("models/good", Blend.Glass), (good.Get<MeshRenderer>().Model?.Key, good.Get<MeshRenderer>().SharedMaterial.Blend));
        // A failed model still raises Loaded exactly once and logs one message.
        Assert.Equal((1, 1), (reports, world.Log.Take("Wasn't able to load mesh with id: models/bad")));
    }

    /// <summary>
    /// Bare has no model to wait for and gets glass. Broken's model fails, so it stays opaque
    /// though its material exists. Unlisted asks for id 9, which materialItems lacks, and stays
    /// opaque too.
    /// </summary>
    [Fact]
    public void AnItemGetsItsMaterialWithoutAModelButNotWhenItsModelFails()
    {
        using var content = new TempFolder(("models/bad.yaml", "shapes: [{}]"), ("materials/glass.yaml", "blend: Glass"));
        using var world = new TestWorld(content: content.Path);
        var owner = world.Instantiate("""
            components:
              RendererAssetLoader:
                meshItems:
                  - { meshRenderer: "@Bare", materialId: 3 }
                  - { meshRenderer: "@Broken", meshReference: models/bad, materialId: 3 }
                  - { meshRenderer: "@Unlisted", materialId: 9 }
                materialItems: { 3: materials/glass }
            children: { Bare: { components: { MeshRenderer: } }, Broken: { components: { MeshRenderer: } },
                Unlisted: { components: { MeshRenderer: } } }
            """);

        world.RunUntil(() => owner.Get<ILoading>().IsLoaded);

        var blends = new[] { "Bare", "Broken", "Unlisted" }
            .Select(name => owner.Transform.FindChild(name)!.Get<MeshRenderer>().SharedMaterial.Blend);
        Assert.Equal([Blend.Glass, Blend.Opaque, Blend.Opaque], blends);
        // Only Broken logs a failure; the unknown id 9 adds no such message.
        Assert.Equal(1, world.Log.Take("Wasn't able to load"));
    }
}
