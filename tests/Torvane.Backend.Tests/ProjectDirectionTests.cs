using System.Reflection;

namespace Torvane.Backend.Tests;

/// <summary>The projects depend on each other one way, as docs/architecture.md draws them.</summary>
public sealed class ProjectDirectionTests
{
    /// <summary>
    /// Each project, with the Torvane projects that it may use; the executable's assembly is "torvane". The compiler already
    /// refuses a loop; this keeps a new reference from running against the drawing, such as the engine or the records naming
    /// the game's, or the backend or the game naming the window.
    /// </summary>
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["Torvane.Engine"] = [],
        ["Torvane.Api"] = [],
        ["Torvane.Engine.Networking"] = ["Torvane.Engine"],
        ["Torvane.Engine.Desktop"] = ["Torvane.Engine"],
        ["Torvane.Economy"] = ["Torvane.Api", "Torvane.Engine"],
        ["Torvane.Game"] = ["Torvane.Api", "Torvane.Economy", "Torvane.Engine", "Torvane.Engine.Networking"],
        ["Torvane.Backend"] = ["Torvane.Api", "Torvane.Economy", "Torvane.Engine"],
        ["torvane"] =
        [
            "Torvane.Api", "Torvane.Backend", "Torvane.Economy", "Torvane.Engine", "Torvane.Engine.Desktop", "Torvane.Engine.Networking",
            "Torvane.Game",
        ],
    };

    [Fact]
    public void EachProjectUsesOnlyTheProjectsBelowIt()
    {
        var used = Allowed.Keys.ToDictionary(name => name, name => Assembly.Load(name).GetReferencedAssemblies()
            .Select(reference => reference.Name!).Where(reference => reference.StartsWith("Torvane.", StringComparison.Ordinal)).Order());

        Assert.All(used, pair => Assert.Empty(pair.Value.Except(Allowed[pair.Key])));
    }
}
