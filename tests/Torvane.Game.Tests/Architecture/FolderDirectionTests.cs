using System.Reflection;
using NetArchTest.Rules;

namespace Torvane.Game.Tests.Architecture;

/// <summary>The game's folders depend on each other one way: each uses only those below it.</summary>
public sealed class FolderDirectionTests
{
    /// <summary>The game's top folders, the lowest first: a folder may use those before it and none after it.</summary>
    private static readonly string[] Order =
    [
        "Core", "Online", "Catalogue", "Mecha", "Audio", "Combat", "Ui", "Control", "Match", "Skills", "Modes", "Menus",
        "Workshop", "DevTools", "Bots", "Hud", "Composition",
    ];

    /// <summary>
    /// The pairs that still depend on each other both ways, with what keeps each so: the folder below still uses the one above.
    /// Each is a debt that needs a change of design; once the use is gone the test asks for the pair to leave this list, and
    /// a pair that is not here may not come back.
    /// </summary>
    private static readonly Dictionary<(string Below, string Above), string> StillBothWays = new()
    {
        [("Mecha", "Combat")] = "the builder fits modules whose base is combat's, and hands each weapon its numbers and the shooting",
        [("Audio", "Control")] = "the mecha's sound controller hears its movement and animation states",
        [("Audio", "Skills")] = "the mecha's and the jetpack's sound controllers hear its skill slots",
        [("Combat", "Skills")] = "module effects hear skill activations, and guided rockets and shots ask the lock-on skill",
        [("Control", "Skills")] = "the movement burns the jetpack's fuel, and the modules' input fires skills",
        [("Match", "Modes")] = "the match's statistics, notifications and synced state count and carry each mode's objects",
        [("Menus", "Workshop")] = "the main window opens the workshop's pages, which are pages of the main window",
    };

    private static readonly Assembly Game = typeof(Torvane.Game.Mecha.Players.NetworkPlayer).Assembly;

    [Fact]
    public void EveryFolderOfTheGameIsInTheOrder() =>
        Assert.Equal(Order.Order(), Game.GetTypes().Select(type => FolderOf(type.Namespace)).OfType<string>().Distinct().Order());

    [Fact]
    public void EachFolderUsesOnlyTheFoldersBelowIt()
    {
        var against = new SortedSet<string>(StringComparer.Ordinal);
        var pairs = new HashSet<(string Below, string Above)>();
        foreach (var (below, index) in Order.Select((folder, index) => (folder, index)))
        {
            foreach (var above in Order.Skip(index + 1))
            {
                var users = Types.InAssembly(Game).That().ResideInNamespaceStartingWith(NamespaceOf(below))
                    .And().HaveDependencyOnAny(NamespacesOf(above)).GetTypes()
                    .Concat(below == "Menus" ? Tutorials(above) : [])
                    .Where(type => FolderOf(type.Namespace) == below).ToList();
                if (users.Count == 0) continue;
                pairs.Add((below, above));
                if (!StillBothWays.ContainsKey((below, above)))
                    against.Add($"{below} uses {above}, which is above it: {string.Join(", ", users.Select(type => type.FullName))}");
            }
        }

        var faults = against.Concat(
            StillBothWays.Keys.Except(pairs).Select(pair => $"{pair.Below} no longer uses {pair.Above}: take the pair off the list"));
        Assert.True(!faults.Any(), string.Join('\n', faults));
    }

    /// <summary>The tutorials keep a namespace of their own, whose name players see, but live in Menus.</summary>
    private static IEnumerable<Type> Tutorials(string above) =>
        Types.InAssembly(Game).That().ResideInNamespaceStartingWith("Torvane.Tutorials").And().HaveDependencyOnAny(NamespacesOf(above))
            .GetTypes();

    private static string NamespaceOf(string folder) => $"Torvane.Game.{folder}";

    private static string[] NamespacesOf(string folder) =>
        folder == "Menus" ? [NamespaceOf(folder), "Torvane.Tutorials"] : [NamespaceOf(folder)];

    private static string? FolderOf(string? space) =>
        space is null ? null
        : space == "Torvane.Tutorials" || space.StartsWith("Torvane.Tutorials.", StringComparison.Ordinal) ? "Menus"
        : space.StartsWith("Torvane.Game.", StringComparison.Ordinal) ? space.Split('.')[2]
        : null;
}
