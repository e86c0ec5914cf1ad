using Torvane.Engine.Scenes;
using Torvane.Testing;

namespace Torvane.Engine.Tests.Scenes;

/// <summary>Layers looked up by name, as code does in every frame.</summary>
public sealed class LayersTests
{
    private const string File = "config/layers.yaml";

    /// <summary>
    /// A name gives the number that the current world's content gives it, whether it comes as a literal or as a string made at
    /// run time, also once the library has forgotten the layers and read them anew, and beside a world that numbers them otherwise.
    /// </summary>
    [Fact]
    public void ANameGivesTheNumberOfTheCurrentWorldsLayersAsLastRead()
    {
        using var content = new TempFolder((File, "Walkers: 1\nGuides: 2"));
        using var other = new TempFolder((File, "Walkers: 7"));
        using var world = new TestWorld(content: content.Path);
        var made = new string(['W', 'a', 'l', 'k', 'e', 'r', 's']);

        Assert.Equal([1, 1, 2], [Layers.Named("Walkers"), Layers.Named(made), Layers.Named("Guides")]);
        Assert.Equal(LayerMask.Of(1, 2).Bits, Layers.Mask("Walkers", "Guides").Bits);

        content.Write(File, "Walkers: 5\nGuides: 2");
        world.Content.Files.Forget();
        world.Content.Release("config/layers");
        Assert.Equal([5, 5], [Layers.Named("Walkers"), Layers.Named(made)]);

        using (new TestWorld(content: other.Path)) Assert.Equal(7, Layers.Named("Walkers"));
        Assert.Equal(5, Layers.Named("Walkers"));
        Assert.Throws<KeyNotFoundException>(() => Layers.Named("Nothing"));
    }
}
