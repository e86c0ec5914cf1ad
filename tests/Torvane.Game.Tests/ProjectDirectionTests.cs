using System.Reflection;

namespace Torvane.Game.Tests;

/// <summary>The projects depend on each other one way, as docs/architecture.md draws them.</summary>
public sealed class ProjectDirectionTests
{
    /// <summary>
    /// Each project that the game is built from, with the Torvane projects that it may use. The compiler already refuses a
    /// loop; this keeps a new reference from running against the drawing, such as the engine or the records naming the game's.
    /// </summary>
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["Torvane.Engine"] = [],
        ["Torvane.Api"] = [],
        ["Torvane.Engine.Networking"] = ["Torvane.Engine"],
        ["Torvane.Economy"] = ["Torvane.Api", "Torvane.Engine"],
        ["Torvane.Game"] = ["Torvane.Api", "Torvane.Economy", "Torvane.Engine", "Torvane.Engine.Networking"],
    };

    [Fact]
    public void EachProjectUsesOnlyTheProjectsBelowIt()
    {
        var used = Allowed.Keys.ToDictionary(name => name, name => Assembly.Load(name).GetReferencedAssemblies()
            .Select(reference => reference.Name!).Where(reference => reference.StartsWith("Torvane.", StringComparison.Ordinal)).Order());

        Assert.All(used, pair => Assert.Empty(pair.Value.Except(Allowed[pair.Key])));
    }
}
